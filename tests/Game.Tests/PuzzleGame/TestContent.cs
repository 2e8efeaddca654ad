using System.Collections.Concurrent;
using ContentBuild.Cuts;
using ContentBuild.Pictures;
using Engine.Rendering.Codecs;
using Game.Tests.TexturePacks;
using SkiaSharp;

namespace Game.Tests.PuzzleGame;

/// <summary>
/// The content build's own cuts and pictures, made once per test run: the cut files exactly as
/// the server serves them, the pictures as pack records (rows bottom first, quick ETC2 blocks).
/// </summary>
internal static class TestContent
{
    private static readonly ConcurrentDictionary<string, Lazy<CutData>> Cuts = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> Pictures = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> CutIds { get; } = [.. CutDefinition.All.Select(d => d.Id)];

    /// <summary>The generated cut of <paramref name="cutId"/>.</summary>
    public static CutData Cut(string cutId) =>
        Cuts.GetOrAdd(cutId, id => new Lazy<CutData>(() => CutGenerator.Generate(CutDefinition.All.Single(d => d.Id == id)))).Value;

    /// <summary>The cut file of <paramref name="cutId"/>, gzip as served.</summary>
    public static byte[] CutFile(string cutId) => ContentBuild.Cuts.CutFile.Write(Cut(cutId));

    /// <summary>The category's picture <paramref name="index"/> as ETC2 blocks of <see cref="PictureWidth"/> x <see cref="PictureHeight"/>.</summary>
    public static byte[] Picture(string category, int index) =>
        Pictures.GetOrAdd(category + "/" + index, _ => new Lazy<byte[]>(() => Draw(category, index))).Value;

    public const int PictureWidth = 1024, PictureHeight = 768;

    /// <summary>The id the content gives the category's picture <paramref name="index"/>.</summary>
    public static string PictureId(string category, int index) => Definition(category, index).Id;

    /// <summary>A pack of the category's first <paramref name="count"/> pictures at full size.</summary>
    public static byte[] PicturePack(string category, int count)
    {
        var pack = new PackFile();
        for (int i = 0; i < count; i++) pack.Raw(PictureId(category, i), PictureWidth, PictureHeight, Picture(category, i));
        return pack.Bytes;
    }

    private static PictureDefinition Definition(string category, int index)
    {
        var definition = PictureCatalog.Categories.Single(c => c.Id == category);
        return definition.Pictures[index % definition.Pictures.Count];
    }

    private static byte[] Draw(string category, int index)
    {
        var picture = Definition(category, index);
        using var bitmap = picture.Draw(picture.BaseSeed);
        using var sized = bitmap.Width == PictureWidth && bitmap.Height == PictureHeight
            ? bitmap.Copy()
            : bitmap.Resize(new SKImageInfo(PictureWidth, PictureHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear));
        var rgba = sized.GetPixelSpan().ToArray();
        int stride = PictureWidth * 4;
        var bottomFirst = new byte[rgba.Length];
        for (int y = 0; y < PictureHeight; y++) Buffer.BlockCopy(rgba, y * stride, bottomFirst, (PictureHeight - 1 - y) * stride, stride);
        return Etc2Rgba8.Encode(bottomFirst, PictureWidth, PictureHeight, Etc2Quality.Fast);
    }
}
