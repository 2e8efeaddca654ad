using System.Buffers.Binary;
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Engine.Rendering.Codecs;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.User;
using Game.Data;
using Game.Puzzles;
using Game.Shell;
using Shared;

namespace Benchmarks;

/// <summary>
/// The game as far as its puzzle screen, headless: the managers, the catalogue over a data folder
/// with one category of 1024 x 768 pictures and the finest cut, and the puzzle bundle's windows.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantik-bench-game-" + Guid.NewGuid().ToString("N"));

    public BenchGame(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height, DataDirectory = _folder });
        Files = new FileComponent();
        Files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
        Host.Invoke(() =>
        {
            Engine.Platform.GlobalRandom.InitState(7);
            var system = AssetSystem.Current;
            system.Configure(new AssetSystemSettings());
            foreach (var id in SoundIds.All) system.Register(id, () => AudioClip.Create(id, new float[800], 1, 8000));
            system.RegisterInstance(UiArtKeys.TransitionCover, Sprite.Create(new Texture2D(4, 4)));
            ContentBundles.Register(system);
            // Stand-ins of the UI art, each with nine-patch borders as the frames have.
            foreach (var key in PuzzleGameWindow.Art.Concat(InfoPopupBase.Art))
                Engine.UI.SpriteLibrary.Current.Add(key, Sprite.Create(new Texture2D(64, 64), new Engine.Rect(0, 0, 64, 64),
                    new System.Numerics.Vector2(0.5f, 0.5f), 100f, new System.Numerics.Vector4(16, 16, 16, 16)));
            Container = new DiContainer();
            Host.Context.Container = Container;
            Container.Bind<ILocalizationText>().FromInstance(new Texts());
            Container.Bind<ILocalizationImage>().FromInstance(new Images());
            var assets = new AssetManager(GameSettings.BuiltIn);
            Container.Bind<AssetManager>().FromInstance(assets);
            var ui = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(ui);
            Container.Bind<AudioManager>().FromInstance(new AudioManager());
            Scenes = new GameSceneManager(Container, assets, ui);
            Container.Bind<GameSceneManager>().FromInstance(Scenes);
            Puzzles = new PuzzleComponent();
            Puzzles.Init(new NetworkComponent(new UserComponent(GameSettings.BuiltIn), GameSettings.BuiltIn), Files);
            Container.Bind<PuzzleComponent>().FromInstance(Puzzles);
        });

        byte[] blocks = Etc2Rgba8.Encode(BenchPictures.Picture(1024, 768), 1024, 768, Etc2Quality.Fast);
        var pack = new MemoryStream();
        for (int k = 0; k < 2; k++) Record(pack, "Animals_" + k, 1024, 768, blocks);
        File.WriteAllBytes(Files.GetLocalPath("Animals.bin"), pack.ToArray());
        var small = new MemoryStream();
        Record(small, "tile", 4, 4, new byte[16]);
        File.WriteAllBytes(Files.GetLocalPath("Animals_preview.bin"), small.ToArray());
        File.WriteAllBytes(Files.GetLocalPath(PuzzleComponent.PreviewBundlesPath), small.ToArray());
        Run(async () =>
        {
            await Files.WriteFileAsync(Files.GetLocalPath("64pcs.cut"), BenchCuts.CutFile(8, 8, 1024, 768), true);
            await Files.WriteTextFileAsync(Files.GetLocalPath(PuzzleComponent.BundlesInfoPath),
                "{\"preview\":{\"bundles\":[\"Animals\"],\"data\":\"preview_bundles.bin\"},\"bundles\":{\"Animals\":{\"data\":\"Animals.bin\",\"preview\":\"Animals_preview.bin\",\"localization\":\"[category_animals]\",\"cuts\":null,\"count\":2,\"version\":0}}}");
            await Files.WriteTextFileAsync(Files.GetLocalPath(PuzzleComponent.CutsInfoPath), "{\"64pcs\":{\"data\":\"64pcs.cut\",\"count\":64,\"version\":0}}");
            if (!await Puzzles.LoadLocal()) throw new InvalidOperationException("The catalogue did not load.");
            foreach (string bundle in (string[])[BundleIds.EntryData, BundleIds.TransitionData, BundleIds.BaseAudioData, BundleIds.PuzzleData])
            {
                var data = ContentBundles.Create(bundle);
                Container.Inject(data);
                await data.LoadAsync();
            }
        });
    }

    public HeadlessHost Host { get; }
    public FileComponent Files { get; }
    public DiContainer Container { get; private set; } = null!;
    public GameSceneManager Scenes { get; private set; } = null!;
    public PuzzleComponent Puzzles { get; private set; } = null!;

    /// <summary>Opens the puzzle screen on the first picture in the finest cut, as the picture list does.</summary>
    public PuzzleGameWindow Open()
    {
        OpenSceneTransition.IsTransition = false;
        Run(() => OpenSceneTransition.Transition(Scenes, SceneIds.GamePuzzle, async () =>
        {
            await Puzzles.LoadPuzzle("Animals", 0, "64pcs");
            var puzzle = Puzzles.GetPuzzle()!;
            return (object[]?)[new PuzzleGameSceneData(puzzle, "Animals", puzzle.PuzzleID!, "64pcs", 0)];
        }));
        return Host.Invoke(() => Host.FindAll<PuzzleGameWindow>().Single());
    }

    public void Run(Func<Task> work) => Host.RunUntilComplete(Host.Invoke(work), TimeSpan.FromSeconds(120));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void Record(Stream pack, string id, int width, int height, byte[] blocks)
    {
        byte[] idBytes = Encoding.UTF8.GetBytes(id);
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, idBytes.Length);
        pack.Write(b);
        pack.Write(idBytes);
        foreach (int v in (int[])[blocks.Length, width, height])
        {
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            pack.Write(b);
        }
        pack.Write(blocks);
    }

    private sealed class Texts : ILocalizationText
    {
        public event Action? OnChangeLanguage { add { } remove { } }
        public string Translate(string key) => key;
        public string Translate(string key, LanguageId language) => key;
        public bool IsLoad(string key) => true;
        public void Release(string key) { }
        public void ChangeLanguage(LanguageId language) { }
    }

    private sealed class Images : ILocalizationImage
    {
        public event Action? OnChangeLanguage { add { } remove { } }
        public Sprite? GetSprite(string id) => null;
        public Sprite? GetSprite(string id, LanguageId language) => null;
    }
}
