using Engine.Rendering;

namespace TestSupport;

/// <summary>
/// Compares a rendered frame with a PNG kept beside the tests, within a per-channel tolerance. A
/// missing or different picture is written to test-output/pictures, with a difference image beside
/// it, for a person to look at, and the comparison fails.
/// </summary>
public static class ReferencePicture
{
    /// <summary>
    /// Passes when at most <paramref name="allowedShare"/> of the pixels differ by more than
    /// <paramref name="tolerance"/> in any channel from NAME.png in <paramref name="folder"/>
    /// (a folder under the repository root, such as "tests/Engine.Tests/Rendering/References").
    /// </summary>
    public static void AssertMatches(string folder, string name, byte[] rgba, int width, int height, int tolerance = 16, double allowedShare = 0.002)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        string reference = Path.Combine(Repository.Root, folder, name + ".png");
        string outDir = Repository.PathOf("test-output", "pictures");
        if (!File.Exists(reference))
        {
            WriteFrame(outDir, name, rgba, width, height);
            Assert.Fail("No reference picture " + reference + "; the frame is in " + outDir);
        }
        var expected = ImageCodec.DecodeTopDown(File.ReadAllBytes(reference));
        Assert.NotNull(expected);
        if ((expected.Value.Width, expected.Value.Height) != (width, height))
        {
            WriteFrame(outDir, name, rgba, width, height);
            Assert.Fail($"The frame of {name} is {width} x {height}, its reference {expected.Value.Width} x {expected.Value.Height}. See {outDir}.");
        }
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
        WriteFrame(outDir, name, rgba, width, height);
        File.WriteAllBytes(Path.Combine(outDir, name + ".diff.png"), ImageCodec.EncodePng(diff, width, height));
        Assert.Fail($"{bad} pixels of {name} differ by more than {tolerance} (worst {worst}); allowed {allowed}. See {outDir}.");
    }

    private static void WriteFrame(string outDir, string name, byte[] rgba, int width, int height)
    {
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, name + ".png"), ImageCodec.EncodePng(rgba, width, height));
    }
}
