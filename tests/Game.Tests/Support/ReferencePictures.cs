using Engine.Rendering;

namespace Game.Tests.Support;

/// <summary>
/// Compares a rendered frame with a PNG kept beside the tests, within a per-channel tolerance. A
/// missing or different picture is written to test-output/pictures for a person to look at.
/// </summary>
internal static class ReferencePictures
{
    public static void AssertMatches(string folder, string name, byte[] rgba, int width, int height, int tolerance = 16, double allowedShare = 0.002)
    {
        string root = PuzzleCuts.ReferencePicture.RepoRoot();
        string reference = Path.Combine(root, "tests", "Game.Tests", folder, "References", name + ".png");
        string outDir = Path.Combine(root, "test-output", "pictures");
        if (!File.Exists(reference))
        {
            Directory.CreateDirectory(outDir);
            File.WriteAllBytes(Path.Combine(outDir, name + ".png"), ImageCodec.EncodePng(rgba, width, height));
            Assert.Fail("No reference picture " + reference + "; the frame is in " + outDir);
        }
        var expected = ImageCodec.DecodeTopDown(File.ReadAllBytes(reference));
        Assert.NotNull(expected);
        Assert.Equal((width, height), (expected.Value.Width, expected.Value.Height));
        var exp = expected.Value.Rgba;
        int bad = 0, worst = 0;
        var diff = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(rgba[i + c] - exp[i + c]));
            worst = Math.Max(worst, d);
            if (d > tolerance) bad++;
            byte v = (byte)Math.Min(255, d * 4);
            diff[i] = v; diff[i + 1] = v; diff[i + 2] = v; diff[i + 3] = 255;
        }
        int allowed = (int)(allowedShare * width * height);
        if (bad <= allowed) return;
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, name + ".png"), ImageCodec.EncodePng(rgba, width, height));
        File.WriteAllBytes(Path.Combine(outDir, name + ".diff.png"), ImageCodec.EncodePng(diff, width, height));
        Assert.Fail($"{bad} pixels of {name} differ by more than {tolerance} (worst {worst}); allowed {allowed}. See {outDir}.");
    }
}
