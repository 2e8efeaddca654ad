using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Game.Core.Asset;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.Setting;

namespace Game.Tests.Core.UI;

/// <summary>A headless host with a window manager, its asset manager and the test templates registered under their names.</summary>
internal sealed class WindowWorld : IDisposable
{
    public WindowWorld(string? localCatalog = null)
    {
        Host = new HeadlessHost();
        Assets = AssetSystem.Current;
        Assets.Configure(new AssetSystemSettings { LocalCatalogPath = localCatalog });
        Register(TestTemplates.Backdrop);
        Register(TestTemplates.Screen);
        Register(TestTemplates.Side);
        Register(TestTemplates.Menu);
        Register(TestTemplates.Pop);
        Register(TestTemplates.Notice);
        Container = new DiContainer();
        AssetManager = new AssetManager(GameSettings.BuiltIn);
        Container.Bind<AssetManager>().FromInstance(AssetManager);
        UI = new UIManager(UIManagerData.Default, Container);
        Container.Bind<UIManager>().FromInstance(UI);
    }

    public HeadlessHost Host { get; }
    public AssetSystem Assets { get; }
    public DiContainer Container { get; }
    public AssetManager AssetManager { get; }
    public UIManager UI { get; }

    public void Register<T>(Prefab<T> template) where T : Component => Assets.Register(template.Name, () => template);

    /// <summary>A window list of these template keys, injected as a content bundle injects it.</summary>
    public UIWindowContainer List(params string[] keys)
    {
        var list = new UIWindowContainer(keys.Select(k => new AssetReference(k)).ToArray());
        Container.Inject(list);
        return list;
    }

    /// <summary>Registers the list with the manager and runs frames until that has ended.</summary>
    public void Add(UIWindowContainer list) => Host.RunUntilComplete(UI.AddContainerAsync(list));

    /// <summary>The names of the canvas's children, bottom first.</summary>
    public string Order() => string.Join(" ", UI.Canvas.transform.Children.Select(c => c.gameObject.name));

    public void Dispose() => Host.Dispose();
}
