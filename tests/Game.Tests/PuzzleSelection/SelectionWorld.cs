using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.User;
using Game.Data;
using Game.Puzzles;
using Game.Shell;
using Game.Tests.PuzzleCatalogue;
using Game.Tests.Support;
using Shared;

namespace Game.Tests.PuzzleSelection;

/// <summary>
/// One run of the game over a data folder, from the point where the main menu leaves for the
/// selection: the catalogue service, the window and scene managers with the scene
/// "select_puzzle" and the transition scene of the content bundles, the message popup, the
/// content's UI art and English texts. The main menu and the game are scripted scenes that note
/// what they were opened with.
/// </summary>
internal sealed class SelectionWorld : IDisposable
{
    public SelectionWorld(TempFolder folder, bool software = false, int width = 1920, int height = 1080, bool realGame = false)
    {
        OpenSceneTransition.IsTransition = false;
        Host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height, Software = software, DataDirectory = folder.Path });
        ContentArt.Install(Host, [.. SelectPuzzleScene.Art.Union(InfoPopupBase.Art).Union(realGame ? PuzzleGameWindow.Art : []), UiArtKeys.TransitionCover]);
        Files = GameRun.Store();
        Host.Invoke(() =>
        {
            var assets = AssetSystem.Current;
            assets.Configure(new AssetSystemSettings());
            foreach (string id in SoundIds.All) assets.Register(id, () => AudioClip.Create(id, new float[800], 1, 8000));
            ContentBundles.Register(assets);
            Container = new DiContainer();
            Host.Context.Container = Container;
            Container.Bind<Journal>().FromInstance(Journal);
            Assets = new AssetManager(GameSettings.BuiltIn);
            Container.Bind<AssetManager>().FromInstance(Assets);
            Audio = new AudioManager();
            Container.Bind<AudioManager>().FromInstance(Audio);
            UI = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(UI);
            Scenes = new GameSceneManager(Container, Assets, UI);
            Container.Bind<GameSceneManager>().FromInstance(Scenes);
            Container.Bind<FileComponent>().FromInstance(Files);
            Data = new DataManager();
            Data.Init(Container, Files, Assets);
            Container.Bind<DataManager>().FromInstance(Data);
            Puzzles = new PuzzleComponent();
            Puzzles.Init(new NetworkComponent(new UserComponent(GameSettings.BuiltIn), GameSettings.BuiltIn), Files);
            Container.Bind<PuzzleComponent>().FromInstance(Puzzles);
            Container.Bind<ILocalizationText>().FromInstance(Texts);
            Container.Bind<ILocalizationImage>().FromInstance(new PuzzleGame.TestImages());
            foreach (string key in realGame ? [SceneIds.MainScene] : new[] { SceneIds.MainScene, SceneIds.GamePuzzle })
            {
                string k = key;
                Scripts[k] = new SceneScript { OpenFrames = 1, CloseFrames = 1 };
                assets.RegisterScene(k + "_script", _ => new GameObject(k + "_root").AddComponent<ScriptedEnterPoint>().Setup(k, Scripts[k]));
            }
        });
        // The game's own bundles bring the popups, the transition and the selection; the menu and
        // the game stand in as scripted scenes, and the click as a short silence.
        var sounds = new AudioContainer([.. SoundIds.All.Select(id => AudioData.Of(id))]);
        var stand_ins = new GameSceneContainer([.. (realGame ? [SceneIds.MainScene] : new[] { SceneIds.MainScene, SceneIds.GamePuzzle })
            .Select(id => new SceneData(id, new AssetReference(id + "_script")))]);
        Host.Invoke(() =>
        {
            Container.Inject(sounds);
            Scenes.AddContainer(stand_ins);
        });
        GameRun.Run(Host, async () =>
        {
            await Audio.AddContainerAsync(sounds);
            foreach (string bundle in new[] { BundleIds.EntryData, BundleIds.TransitionData, BundleIds.PuzzleData }) await Data.LoadData(bundle);
        });
        Local = new LocalCatalogue(Host, Files);
    }

    public HeadlessHost Host { get; }
    public DiContainer Container { get; private set; } = null!;
    public AssetManager Assets { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;
    public GameSceneManager Scenes { get; private set; } = null!;
    public FileComponent Files { get; }
    public DataManager Data { get; private set; } = null!;
    public PuzzleComponent Puzzles { get; private set; } = null!;
    public PuzzleGame.TestTexts Texts { get; } = new();
    public LocalCatalogue Local { get; }
    public Journal Journal { get; } = new();
    public Dictionary<string, SceneScript> Scripts { get; } = new(StringComparer.Ordinal);

    public IEnumerable<string> Errors => Host.Errors;

    public PuzzlesProgress Progress => Puzzles.PuzzlesProgress;

    /// <summary>How many effects have started so far, over all five sources.</summary>
    public int Clicks => Host.Invoke(() => Audio.EffectSources.Sum(s => s.voice?.PlayCount ?? 0));

    /// <summary>Loads the local catalogue written with <see cref="Local"/>.</summary>
    public void LoadCatalogue() => Assert.True(GameRun.Run(Host, () => Puzzles.LoadLocal()));

    /// <summary>Changes to "select_puzzle" as the main menu (no arguments) or the game (a category and a position) does, and waits for the cover to go.</summary>
    public void OpenSelection(params object[] args)
    {
        var change = Host.Invoke(() => OpenSceneTransition.Transition(Scenes, SceneIds.SelectPuzzle, sceneArgs: args.Length == 0 ? null : args));
        Host.RunUntilComplete(change);
    }

    /// <summary>Runs frames until no scene change or cover effect runs.</summary>
    public void Settle()
    {
        Host.RunFrame();
        Host.RunUntil(() => !OpenSceneTransition.IsTransition);
        Host.RunFrames(2);
    }

    public T? Live<T>() where T : Window => Host.Find<T>() is { } w && Host.Invoke(() => w.gameObject.activeInHierarchy) ? w : null;

    public SelectCategoryWindow Categories => Live<SelectCategoryWindow>() ?? throw new InvalidOperationException("The category list does not show.");

    public SelectPuzzleWindow Pictures => Live<SelectPuzzleWindow>() ?? throw new InvalidOperationException("The picture list does not show.");

    /// <summary>The centre of an element in world units, where a tap on it lands.</summary>
    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    public void Tap(Component c) => Host.Pointer.Click(Centre(c));

    /// <summary>Two taps in a row, as a child's double tap: down, up, down, up on consecutive frames.</summary>
    public void DoubleTap(Component c)
    {
        var at = Centre(c);
        Host.Pointer.Click(at);
        Host.Pointer.Click(at);
    }

    /// <summary>What the scripted scene was opened with, each time.</summary>
    public List<string> Opened(string sceneId) => Journal.Where(l => l.StartsWith("open " + sceneId, StringComparison.Ordinal)).ToList();

    public void Dispose() => Host.Dispose();
}
