using System.Numerics;

namespace Engine.Rendering;

/// <summary>A shader by name plus named properties; backends look the shader up by its name.</summary>
public sealed class Material : Object
{
    private readonly Dictionary<string, object> _props = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        this.shaderName = shaderName;
        name = shaderName;
    }

    public Material(Material source) : this(source.shaderName)
    {
        // Values get boxes of their own: a value set again is written into its box (see SetFloat).
        foreach (var (k, v) in source._props)
            _props[k] = v switch
            {
                float f => f,
                Vector4 x => x,
                _ => v,
            };
    }

    public string shaderName { get; }
    public int Version { get; private set; }

    public Texture2D? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public void SetTexture(string property, Texture2D? texture)
    {
        if (texture is null) _props.Remove(property); else _props[property] = texture;
        Version++;
    }

    public Texture2D? GetTexture(string property) => _props.TryGetValue(property, out var v) ? v as Texture2D : null;

    public void SetFloat(string property, float value)
    {
        // A value set again goes into its box: a material rebound every frame allocates nothing.
        if (_props.TryGetValue(property, out var old) && old is float) System.Runtime.CompilerServices.Unsafe.Unbox<float>(old) = value;
        else _props[property] = value;
        Version++;
    }
    public float GetFloat(string property, float fallback = 0f) => _props.TryGetValue(property, out var v) && v is float f ? f : fallback;

    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetVector(string property, Vector4 value)
    {
        if (_props.TryGetValue(property, out var old) && old is Vector4) System.Runtime.CompilerServices.Unsafe.Unbox<Vector4>(old) = value;
        else _props[property] = value;
        Version++;
    }
    public Vector4 GetVector(string property, Vector4 fallback = default) => _props.TryGetValue(property, out var v) && v is Vector4 x ? x : fallback;

    public void SetColor(string property, Color value) => SetVector(property, new Vector4(value.r, value.g, value.b, value.a));
    public Color GetColor(string property) { var v = GetVector(property, Vector4.One); return new Color(v.X, v.Y, v.Z, v.W); }

    /// <summary>Tiling (xy) and offset (zw) of a texture property, kept as "name_ST".</summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        var st = GetVector(property + "_ST", new Vector4(1, 1, 0, 0));
        SetVector(property + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var st = GetVector(property + "_ST", new Vector4(1, 1, 0, 0));
        SetVector(property + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public bool HasProperty(string property) => _props.ContainsKey(property);

    public IReadOnlyDictionary<string, object> Properties => _props;

    /// <summary>The textures among the properties, without allocating: backends walk them every draw.</summary>
    public TextureEnumerable Textures => new(_props);

    public readonly struct TextureEnumerable(Dictionary<string, object> props)
    {
        public TextureEnumerator GetEnumerator() => new(props.Values.GetEnumerator());
    }

    public struct TextureEnumerator(Dictionary<string, object>.ValueCollection.Enumerator values)
    {
        private Dictionary<string, object>.ValueCollection.Enumerator _values = values;

        public Texture2D Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_values.MoveNext())
            {
                if (_values.Current is not Texture2D texture) continue;
                Current = texture;
                return true;
            }
            return false;
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
