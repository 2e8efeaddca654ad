using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Game.Core.Asset;
using Game.Core.GameScene;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Shell;
using Engine.Rendering;
using Shared;
using Game.Core.Setting;

namespace Game.Tests.Support;

/// <summary>
/// A headless game with the window manager, the asset manager and the scene manager, and test
/// scenes whose entry objects write what happens to them into one journal.
/// </summary>
internal sealed class SceneWorld : IDisposable
{
    public SceneWorld(bool software = false, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height, Software = software });
        Host.Invoke(() =>
        {
            // No catalogues: every asset here is made by code.
            AssetSystem.Current.Configure(new AssetSystemSettings());
            Container = new DiContainer();
            Host.Context.Container = Container;
            Container.Bind<Journal>().FromInstance(Journal);
            Assets = new AssetManager(GameSettings.BuiltIn);
            Container.Bind<AssetManager>().FromInstance(Assets);
            UI = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(UI);
            Scenes = new GameSceneManager(Container, Assets, UI);
            Container.Bind<GameSceneManager>().FromInstance(Scenes);
        });
    }

    public HeadlessHost Host { get; }
    public DiContainer Container { get; private set; } = null!;
    public AssetManager Assets { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;
    public GameSceneManager Scenes { get; private set; } = null!;
    public Journal Journal { get; } = new();

    /// <summary>What each scripted scene does when asked; changed by the tests between steps.</summary>
    public Dictionary<string, SceneScript> Scripts { get; } = new(StringComparer.Ordinal);

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>Registers the game's transition scene, its cover picture and a scene list naming it.</summary>
    public void AddTransition(Sprite? cover = null)
    {
        Host.Invoke(() =>
        {
            AssetSystem.Current.RegisterScene(SceneIds.Transition, TransitionScene.Build);
            if (!AssetSystem.Current.IsRegistered(UiArtKeys.TransitionCover))
                AssetSystem.Current.RegisterInstance(UiArtKeys.TransitionCover, cover ?? Sprite.Create(new Texture2D(4, 4)));
        });
        AddList((SceneIds.Transition, SceneIds.Transition));
    }

    /// <summary>Registers a scene asset under <paramref name="key"/> whose one root carries a scripted entry object.</summary>
    public void AddScene(string key, bool withEntry = true) => Host.Invoke(() =>
    {
        Scripts[key] = new SceneScript();
        AssetSystem.Current.RegisterScene(key, scene =>
        {
            Journal.Add("build " + key);
            var root = new GameObject(key + "_root");
            if (withEntry) root.AddComponent<ScriptedEnterPoint>().Setup(key, Scripts[key]);
        });
    });

    /// <summary>Registers a scene list of (id, scene asset key) records.</summary>
    public GameSceneContainer AddList(params (string Id, string Key)[] records)
    {
        var list = new GameSceneContainer(records.Select(r => new SceneData(r.Id, new AssetReference(r.Key))).ToArray());
        Host.Invoke(() => Scenes.AddContainer(list));
        return list;
    }

    public void Run(Func<Task> step) => Host.RunUntilComplete(Host.Invoke(step));

    public T Run<T>(Func<Task<T>> step) => Host.RunUntilComplete(Host.Invoke(step));

    public Scene? Loaded(string key) => Host.Context.Scenes.LoadedScenes.FirstOrDefault(s => s.name == key);

    public void Dispose() => Host.Dispose();
}

/// <summary>Lines in the order things happened.</summary>
internal sealed class Journal : List<string>
{
}

/// <summary>How a scripted entry object behaves: frames its open and close take, and whether they throw.</summary>
internal sealed class SceneScript
{
    public int OpenFrames { get; set; } = 2;
    public int CloseFrames { get; set; } = 2;
    public bool OpenThrows { get; set; }
    public bool CloseThrows { get; set; }
}

internal sealed class ScriptedEnterPoint : GameSceneEnterPoint
{
    private string _key = "";
    private SceneScript _script = new();
    private Journal? _journal;

    public object[]? OpenedWith { get; private set; }

    public void Setup(string key, SceneScript script)
    {
        _key = key;
        _script = script;
    }

    [Engine.Injection.Inject]
    public void Init(Journal journal)
    {
        _journal = journal;
        journal.Add("inject " + _key);
    }

    public override async Task Open(object[]? args)
    {
        OpenedWith = args;
        _journal!.Add("open " + _key + (args is null ? "" : " " + string.Join(",", args)));
        await Engine.Async.Frame.DelayFrames(_script.OpenFrames);
        if (_script.OpenThrows) throw new InvalidOperationException(_key + " would not open");
    }

    public override async Task Close()
    {
        _journal!.Add("close " + _key);
        await Engine.Async.Frame.DelayFrames(_script.CloseFrames);
        if (_script.CloseThrows) throw new InvalidOperationException(_key + " would not close");
    }

    protected override void OnDestroy() => _journal?.Add("unload " + _key);
}
