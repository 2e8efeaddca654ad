using Engine;
using Engine.Assets;
using Engine.Injection;
using Game.Core.Asset;

namespace Game.Core.UI.Data;

/// <summary>
/// A list of window templates that a content bundle registers: each reference names a template
/// (a <see cref="Prefab{T}"/> of a <see cref="Window"/> class) registered with the asset system.
/// </summary>
public sealed class UIWindowContainer
{
    public const string NullWindowMessage = "UI Container NULL Window";
    public const string DuplicateMessage = "UI Container Duplicate : ";

    private readonly AssetReference[] _container;
    private readonly Dictionary<Type, IPrefab> _windows = new();
    private AssetManager? _assetManager;
    private Task? _loading;

    public UIWindowContainer(params AssetReference[] container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = (AssetReference[])container.Clone();
    }

    public IReadOnlyList<AssetReference> References => _container;

    /// <summary>Window class to its template, filled by <see cref="LoadAsync"/>.</summary>
    public IReadOnlyDictionary<Type, IPrefab> Container => _windows;

    [Inject]
    public void Init(AssetManager assetManager)
    {
        ArgumentNullException.ThrowIfNull(assetManager);
        _assetManager = assetManager;
    }

    /// <summary>
    /// Loads every template in list order. Loads that overlap are one load. A load that fails
    /// gives back what it had loaded and leaves the map empty, so it can be tried again.
    /// </summary>
    public Task LoadAsync()
    {
        if (_loading is { IsFaulted: false, IsCanceled: false }) return _loading;
        _loading = LoadCoreAsync();
        return _loading;
    }

    private async Task LoadCoreAsync()
    {
        var assets = _assetManager ?? throw new InvalidOperationException("The window list was not injected (UIWindowContainer.Init).");
        int loaded = 0;
        try
        {
            foreach (var reference in _container)
            {
                var template = await assets.GetAssetUnsafe<object>(reference);
                loaded++;
                if (template is not IPrefab prefab || !typeof(Window).IsAssignableFrom(prefab.ComponentType))
                    throw new InvalidOperationException(NullWindowMessage);
                if (!_windows.TryAdd(prefab.ComponentType, prefab))
                    throw new InvalidOperationException(DuplicateMessage + prefab.ComponentType.FullName);
            }
        }
        catch
        {
            for (int i = 0; i < loaded; i++) assets.ReleaseUnsafe(_container[i]);
            _windows.Clear();
            throw;
        }
    }

    /// <summary>Gives back every template and empties the map.</summary>
    public void Release()
    {
        if (_assetManager is { } assets && _windows.Count > 0)
            foreach (var reference in _container) assets.ReleaseUnsafe(reference);
        _windows.Clear();
        _loading = null;
    }
}
