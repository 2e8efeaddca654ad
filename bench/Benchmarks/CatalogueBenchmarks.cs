using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Codecs;
using Game.Core.Setting;
using Game.Core.User;
using Game.Data;
using Game.Puzzles;

namespace Benchmarks;

/// <summary>
/// Opening a puzzle from the stored catalogue: the fourth 1024 x 768 picture of its pack (the
/// three before it skipped), the finest cut, and a save with half the pieces placed.
/// </summary>
[MemoryDiagnoser]
public class CatalogueBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private PuzzleComponent _puzzles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vantik-bench-catalogue-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new HeadlessOptions { DataDirectory = _folder });
        var files = new FileComponent();
        files.SetEncryptorKey(GameSettings.BuiltIn.LocalKey);
        _puzzles = _host.Invoke(() =>
        {
            var puzzles = new PuzzleComponent();
            puzzles.Init(new NetworkComponent(new UserComponent(GameSettings.BuiltIn), GameSettings.BuiltIn), files);
            return puzzles;
        });

        byte[] blocks = Etc2Rgba8.Encode(BenchPictures.Picture(1024, 768), 1024, 768, Etc2Quality.Fast);
        var pack = new MemoryStream();
        for (int k = 0; k < 4; k++) Record(pack, "Animals_" + k, 1024, 768, blocks);
        File.WriteAllBytes(files.GetLocalPath("Animals.bin"), pack.ToArray());
        var small = new MemoryStream();
        Record(small, "tile", 4, 4, new byte[16]);
        File.WriteAllBytes(files.GetLocalPath("Animals_preview.bin"), small.ToArray());
        File.WriteAllBytes(files.GetLocalPath(PuzzleComponent.PreviewBundlesPath), small.ToArray());

        var mask = new Texture2D(1024, 768, TextureFormat.R8, mipChain: false);
        var texels = new byte[1024 * 768];
        for (int i = 0; i < texels.Length; i += 2) texels[i] = 255;
        mask.LoadRawTextureData(texels);
        var save = new PuzzleSaveData { PuzzleID = PuzzleSave.GetID("Animals", "Animals_3"), CutID = "64pcs", AlphaPuzzle = mask };
        for (int k = 0; k < 64; k += 2) save.Pieces.Add(k);

        Run(async () =>
        {
            await files.WriteFileAsync(files.GetLocalPath("64pcs.cut"), BenchCuts.CutFile(8, 8, 1024, 768), true);
            await files.WriteTextFileAsync(files.GetLocalPath(PuzzleComponent.BundlesInfoPath),
                "{\"preview\":{\"bundles\":[\"Animals\"],\"data\":\"preview_bundles.bin\"},\"bundles\":{\"Animals\":{\"data\":\"Animals.bin\",\"preview\":\"Animals_preview.bin\",\"localization\":\"[category_animals]\",\"cuts\":null,\"count\":4,\"version\":0}}}");
            await files.WriteTextFileAsync(files.GetLocalPath(PuzzleComponent.CutsInfoPath), "{\"64pcs\":{\"data\":\"64pcs.cut\",\"count\":64,\"version\":0}}");
            await _puzzles.PuzzleSave.Save(save, "Animals");
            if (!await _puzzles.LoadLocal()) throw new InvalidOperationException("The catalogue did not load.");
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int LoadPuzzle64WithSave()
    {
        Run(() => _puzzles.LoadPuzzle("Animals", 3, "64pcs"));
        int loose = _puzzles.GetPuzzle()!.Cuts.Count;
        _puzzles.UnloadPuzzle();
        return loose;
    }

    private void Run(Func<Task> work) => _host.RunUntilComplete(_host.Invoke(work), int.MaxValue);

    private static void Record(Stream pack, string id, int width, int height, byte[] blocks)
    {
        byte[] idBytes = Encoding.UTF8.GetBytes(id);
        Int(pack, idBytes.Length);
        pack.Write(idBytes);
        Int(pack, blocks.Length);
        Int(pack, width);
        Int(pack, height);
        pack.Write(blocks);
    }

    private static void Int(Stream s, int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        s.Write(b);
    }
}
