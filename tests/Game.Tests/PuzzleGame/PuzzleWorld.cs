using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.User;
using Game.Data;
using Game.Puzzles;
using Game.Shell;
using Game.Tests.Support;
using Game.Tests.TexturePacks;
using Shared;

namespace Game.Tests.PuzzleGame;

/// <summary>
/// The game as far as the puzzle goes, headless: the window, audio and scene managers, the
/// catalogue service over a data folder with the content's own cuts and pictures, the transition
/// scene, the puzzle scene with its windows and the content's UI art; the picture list and the
/// main menu are stand-ins that write down what they were opened with.
/// </summary>
internal sealed class PuzzleWorld : IDisposable
{
    private readonly List<string> _tileIds = [];
    private readonly List<string> _categories = [];
    private readonly List<string> _cuts = [];

    /// <summary>The stand-ins are assets of their own: the bundles register the real scenes under the scene ids.</summary>
    private const string StandInSuffix = "_stand_in";

    public PuzzleWorld(string dataDirectory, bool software = false, int width = 1920, int height = 1080, string? deviceId = "headless-device-0001")
    {
        // The one scene change at a time is a flag of the process; a test that failed half way must not hold it.
        OpenSceneTransition.IsTransition = false;
        Host = new HeadlessHost(new HeadlessOptions
        {
            Width = width, Height = height, Software = software, DataDirectory = dataDirectory, DeviceUniqueIdentifier = deviceId,
        });
        // Frames on the CPU are drawn only when a test looks at one.
        if (Host.Context.Renderer is SoftwareRenderBackend drawing) drawing.Paused = true;
        ContentArt.Install(Host, [.. InfoPopupBase.Art, .. PuzzleGameWindow.Art, UiArtKeys.TransitionCover]);
        Files = GameRun.Store();
        Host.Invoke(() =>
        {
            AudioSystem.For(Host.Context).Backend = Audio;
            // The tray's shuffle comes out the same every run.
            Engine.Platform.GlobalRandom.InitState(20_24);
            var system = AssetSystem.Current;
            system.Configure(new AssetSystemSettings());
            foreach (var id in SoundIds.All) system.Register(id, () => AudioClip.Create(id, new float[800], 1, 8000));
            ContentBundles.Register(system);
            foreach (var id in (string[])[SceneIds.SelectPuzzle, SceneIds.MainScene])
                system.RegisterScene(id + StandInSuffix, _ => new GameObject(id).AddComponent<StandInScene>().Setup(id, Opened));

            Container = new DiContainer();
            Host.Context.Container = Container;
            Container.Bind<ILocalizationText>().FromInstance(Texts);
            Container.Bind<ILocalizationImage>().FromInstance(Images);
            Assets = new AssetManager(Game.Core.Setting.GameSettings.BuiltIn);
            Container.Bind<AssetManager>().FromInstance(Assets);
            UI = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(UI);
            Sounds = new AudioManager();
            Container.Bind<AudioManager>().FromInstance(Sounds);
            Scenes = new GameSceneManager(Container, Assets, UI);
            Container.Bind<GameSceneManager>().FromInstance(Scenes);
            Puzzles = new PuzzleComponent();
            Puzzles.Init(new NetworkComponent(new UserComponent(Game.Core.Setting.GameSettings.BuiltIn), Game.Core.Setting.GameSettings.BuiltIn), Files);
            Container.Bind<PuzzleComponent>().FromInstance(Puzzles);

            Scenes.AddContainer(new GameSceneContainer(
                new SceneData(SceneIds.SelectPuzzle, new AssetReference(SceneIds.SelectPuzzle + StandInSuffix)),
                new SceneData(SceneIds.MainScene, new AssetReference(SceneIds.MainScene + StandInSuffix))));
        });
        Run(async () =>
        {
            foreach (string bundle in (string[])[BundleIds.EntryData, BundleIds.TransitionData, BundleIds.BaseAudioData, BundleIds.PuzzleData])
            {
                var data = ContentBundles.Create(bundle);
                Container.Inject(data);
                await data.LoadAsync();
            }
            // The picture list stands where the puzzle is opened from.
            await Scenes.LoadSceneAsync(SceneIds.SelectPuzzle);
            await Scenes.OpenSceneAsync(SceneIds.SelectPuzzle, null, isNeedInit: true, setCurrentScene: true);
        });
    }

    public HeadlessHost Host { get; }
    public FileComponent Files { get; }
    public TestAudio Audio { get; } = new();
    public TestTexts Texts { get; } = new();
    public TestImages Images { get; } = new();
    public DiContainer Container { get; private set; } = null!;
    public AssetManager Assets { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;
    public AudioManager Sounds { get; private set; } = null!;
    public GameSceneManager Scenes { get; private set; } = null!;
    public PuzzleComponent Puzzles { get; private set; } = null!;

    /// <summary>The stand-in scenes' openings: scene id and arguments, in order.</summary>
    public List<(string Scene, object[]? Args)> Opened { get; } = [];

    public IEnumerable<string> Errors => Host.Errors;

    // The catalogue ------------------------------------------------------------------------------

    /// <summary>A category of the content's pictures; <paramref name="packed"/> of them in its picture pack (all by default).</summary>
    public PuzzleWorld Category(string id, int pictures, int? packed = null, string? contentCategory = null)
    {
        string art = contentCategory ?? (id == PuzzlesProgress.BonusCategory ? "Bonus" : "Animals");
        File.WriteAllBytes(Files.GetLocalPath(id + ".bin"), TestContent.PicturePack(art, packed ?? pictures));
        var thumbnails = new PackFile();
        for (int i = 0; i < pictures; i++) thumbnails.Add(TestContent.PictureId(art, i), 4, 4);
        File.WriteAllBytes(Files.GetLocalPath(id + "_preview.bin"), thumbnails.Bytes);
        _tileIds.Add(id);
        _categories.Add("\"" + id + "\":{\"data\":\"" + id + ".bin\",\"preview\":\"" + id + "_preview.bin\",\"localization\":\"[category_"
            + id.ToLowerInvariant() + "]\",\"cuts\":[\"9pcs\"],\"count\":" + pictures + ",\"version\":0}");
        return this;
    }

    /// <summary>One of the content's cuts, stored as the update stores it.</summary>
    public PuzzleWorld Cut(string id)
    {
        var file = TestContent.CutFile(id);
        Run(() => Files.WriteFileAsync(Files.GetLocalPath(id + ".cut"), file, true));
        _cuts.Add("\"" + id + "\":{\"data\":\"" + id + ".cut\",\"count\":" + TestContent.Cut(id).Pieces.Count + ",\"version\":0}");
        return this;
    }

    /// <summary>Writes the record files and loads the local catalogue.</summary>
    public PuzzleWorld Load()
    {
        var tiles = new PackFile();
        for (int i = 0; i < _tileIds.Count; i++) tiles.Add("tile_" + i, 4, 4);
        File.WriteAllBytes(Files.GetLocalPath(PuzzleComponent.PreviewBundlesPath), tiles.Bytes);
        string ids = string.Join(",", _tileIds.Select(id => "\"" + id + "\""));
        Run(() => Files.WriteTextFileAsync(Files.GetLocalPath(PuzzleComponent.BundlesInfoPath),
            "{\"preview\":{\"bundles\":[" + ids + "],\"data\":\"preview_bundles.bin\"},\"bundles\":{" + string.Join(",", _categories) + "}}"));
        Run(() => Files.WriteTextFileAsync(Files.GetLocalPath(PuzzleComponent.CutsInfoPath), "{" + string.Join(",", _cuts) + "}"));
        Assert.True(Run(() => Puzzles.LoadLocal()));
        return this;
    }

    // Playing ------------------------------------------------------------------------------------

    /// <summary>Opens the picture as the picture list does: loaded under the transition's cover, then the scene with its data.</summary>
    public PuzzleGameWindow Open(string category, int index, string cut)
    {
        var change = Host.Invoke(() => OpenSceneTransition.Transition(Scenes, SceneIds.GamePuzzle, async () =>
        {
            await Puzzles.LoadPuzzle(category, index, cut);
            var puzzle = Puzzles.GetPuzzle()!;
            return (object[]?)[new PuzzleGameSceneData(puzzle, category, puzzle.PuzzleID!, cut, index)];
        }));
        Host.RunUntilComplete(change, Patience);
        return Window ?? throw new InvalidOperationException("The puzzle screen did not open: " + string.Join(" | ", Errors));
    }

    public PuzzleGameWindow? Window => Host.Invoke(() => UI.Canvas.GetComponentInChildren<PuzzleGameWindow>());

    public string? CurrentScene => Host.Invoke(() => Scenes.CurrentSceneID);

    /// <summary>Runs frames until no scene change and no placement is under way.</summary>
    public void Settle() =>
        Host.RunUntil(() => !OpenSceneTransition.IsTransition && (Window is not { } w || w.WhenPlaced().IsCompleted), Patience);

    /// <summary>How long file work may take in real time; the frames meanwhile move the virtual clock on.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs a step that reads or writes files until it is done.</summary>
    public void Run(Func<Task> step) => Host.RunUntilComplete(Host.Invoke(step), Patience);

    public T Run<T>(Func<Task<T>> step) => Host.RunUntilComplete(Host.Invoke(step), Patience);

    /// <summary>The tray elements that show a piece now.</summary>
    public IReadOnlyList<PuzzlePiece> TrayPieces() => Host.Invoke(() =>
        (IReadOnlyList<PuzzlePiece>)Window!.Tray.Lists.SelectMany(l => l.Elements.Values)
            .Where(p => p.gameObject.activeSelf && p.PieceData is not null && p.Image.gameObject.activeSelf).ToList());

    /// <summary>The element showing the loose piece of <paramref name="index"/>, scrolling the tray to it first.</summary>
    public PuzzlePiece TrayPiece(int index)
    {
        for (int attempt = 0; attempt < 60; attempt++)
        {
            var shown = TrayPieces().FirstOrDefault(p => p.PieceData!.Info.Index == index);
            if (shown is not null && IsInView(shown)) return shown;
            ScrollTrayTowards(index);
        }
        throw new InvalidOperationException("Piece " + index + " is not in the tray.");
    }

    public bool IsInView(PuzzlePiece piece) => Host.Invoke(() =>
    {
        var view = Window!.Tray.Scroll.rectTransform!.GetWorldRect();
        var c = Centre(piece.Image);
        return c.Y > view.yMin + 40 && c.Y < view.yMax - 40;
    });

    private void ScrollTrayTowards(int index)
    {
        Host.Invoke(() =>
        {
            var tray = Window!.Tray;
            var columns = tray.Columns!;
            for (int k = 0; k < columns.Count; k++)
            {
                int row = columns[k].ToList().FindIndex(p => p.Info.Index == index);
                if (row < 0) continue;
                float rows = Math.Max(1, columns.Max(c => c.Count) - 1);
                tray.Scroll.verticalNormalizedPosition = 1f - row / rows;
            }
        });
        Host.RunFrames(2);
    }

    /// <summary>The world point of the target centre of a piece on the board.</summary>
    public Vector2 BoardTarget(PuzzlePieceCutInfo info) => Host.Invoke(() =>
    {
        var board = Window!.Board.PreviewImage.rectTransform!;
        var corners = new Vector2[4];
        board.GetWorldCorners(corners);
        var size = corners[2] - corners[0];
        return corners[0] + new Vector2(size.X * (info.UVPosition.X + info.UVSize.X * 0.5f), size.Y * (1f - info.UVPosition.Y - info.UVSize.Y * 0.5f));
    });

    public static Vector2 Centre(Component c)
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    /// <summary>
    /// Picks the piece up with a pull to the left and lets it go with its centre at
    /// <paramref name="target"/>; then runs frames until its placement is done.
    /// </summary>
    public void DragPiece(PuzzlePiece piece, Vector2 target, int steps = 8)
    {
        var start = Host.Invoke(() => Centre(piece.Image));
        var pull = start + new Vector2(-24, 3);
        Host.Pointer.Down(start);
        Host.Pointer.MoveTo(pull);
        // The ghost keeps the grab offset: the pointer ends as far from the target as it was from the piece.
        var end = target + (pull - start);
        for (int i = 1; i <= steps; i++) Host.Pointer.MoveTo(Vector2.Lerp(pull, end, i / (float)steps));
        Host.Pointer.Up();
        Settle();
    }

    /// <summary>Places every loose piece, in cut order.</summary>
    public void PlaceAll()
    {
        foreach (int index in Host.Invoke(() => Window!.Tray.Elements.Select(p => p.Info.Index).Order().ToArray())) Place(index);
    }

    /// <summary>Drops the piece of <paramref name="index"/> on its place.</summary>
    public void Place(int index)
    {
        var piece = TrayPiece(index);
        DragPiece(piece, BoardTarget(piece.PieceData!.Info));
    }

    /// <summary>Draws one frame on the CPU and gives it as RGBA rows, top first.</summary>
    public byte[] Capture()
    {
        var drawing = (SoftwareRenderBackend)Host.Context.Renderer;
        drawing.Paused = false;
        Host.RunFrame();
        drawing.Paused = true;
        return Host.Invoke(() => drawing.CaptureRgba());
    }

    public void Tap(Component c) => Host.Pointer.Click(Host.Invoke(() => Centre(c)));

    public void Dispose() => Host.Dispose();
}
