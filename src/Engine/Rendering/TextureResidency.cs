namespace Engine.Rendering;

/// <summary>
/// The textures a backend holds a copy of (a GPU texture, a decoded image): each one is counted
/// from the first draw that uses it until it is destroyed, which tells the backend to free it.
/// Touching a texture that is already counted costs a set lookup and allocates nothing.
/// </summary>
public sealed class TextureResidency
{
    private readonly HashSet<Texture2D> _live = new(ReferenceEqualityComparer.Instance);
    private readonly IRenderBackend _owner;

    public TextureResidency(IRenderBackend owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
    }

    public int Count => _live.Count;

    /// <summary>Counts the texture and makes the backend its owner, so its destruction frees the copy.</summary>
    public void Touch(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return;
        if (_live.Add(texture)) texture.BackendOwner = _owner;
    }

    /// <summary>Every texture property of the material, as a shader would bind them.</summary>
    public void Touch(Material? material)
    {
        if (material is null) return;
        foreach (var texture in material.Textures) Touch(texture);
    }

    /// <summary>False when the texture was not counted.</summary>
    public bool Release(Texture2D texture) => _live.Remove(texture);

    public void Clear() => _live.Clear();
}
