using System.Text;
using ContentBuild.Art;
using ContentBuild.Texts;
using SkiaSharp;

namespace ContentBuild.Tests.Art;

public sealed class LocalizedArtTests
{
    // The wire codes of the language table, in its order.
    private static readonly string[] Codes =
    [
        "AF", "AR", "EU", "BE", "BG", "CA", "ZH", "CS", "DA", "NL", "EN", "ET", "FO", "FI", "FR", "GE", "EL", "HE", "HU", "IS", "ID", "IT",
        "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO", "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UA", "VI", "ZH-CN", "ZH-TW", "HI",
    ];

    public static TheoryData<string> AllCodes => [.. Codes];

    [Fact]
    public void Every_language_of_the_table_has_art_and_no_other()
    {
        Assert.Equal(Codes, LocalizedArt.LanguageCodes);
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void Every_language_has_a_flag_a_small_flag_and_a_win_star_of_the_documented_sizes(string code)
    {
        using var flag = SKBitmap.Decode(LocalizedArt.FlagPng(code, small: false));
        using var small = SKBitmap.Decode(LocalizedArt.FlagPng(code, small: true));
        using var star = SKBitmap.Decode(LocalizedArt.WinStarPng(code));
        Assert.Equal((LocalizedArt.FlagWidth, LocalizedArt.FlagHeight), (flag.Width, flag.Height));
        Assert.Equal((256, 160), (flag.Width, flag.Height));
        Assert.Equal((96, 64), (small.Width, small.Height));
        Assert.Equal((768, 768), (star.Width, star.Height));

        // Rounded corners: the very corner is clear while the middle is solid.
        foreach (var bitmap in new[] { flag, small })
        {
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
            Assert.Equal(0, bitmap.GetPixel(bitmap.Width - 1, bitmap.Height - 1).Alpha);
            Assert.Equal(255, bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2).Alpha);
        }
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void The_praise_is_shaped_with_real_glyphs(string code)
    {
        var entry = PraiseWords.Get(code);
        var runs = TextShaping.Shape(entry.Praise, 100, entry.Font);
        Assert.NotEmpty(runs);
        Assert.All(runs, run =>
        {
            Assert.NotEmpty(run.Glyphs);
            Assert.DoesNotContain((ushort)0, run.Glyphs);
        });
        var readingOrder = entry.Font.RightToLeft ? runs.Reverse() : runs;
        Assert.Equal(entry.Praise, string.Concat(readingOrder.Select(r => r.Text)));
    }

    [Theory]
    [InlineData("AR")]
    [InlineData("HE")]
    public void Right_to_left_praise_comes_out_in_visual_order(string code)
    {
        var entry = PraiseWords.Get(code);
        var leftmost = TextShaping.Shape(entry.Praise, 100, entry.Font)[0];
        // Read from the left, the glyphs walk the text backwards: the closing "!" comes first.
        Assert.EndsWith("!", leftmost.Text, StringComparison.Ordinal);
        Assert.Equal((uint)Encoding.UTF8.GetByteCount(leftmost.Text[..^1]), leftmost.Clusters[0]);
        Assert.Equal(leftmost.Clusters.OrderDescending(), leftmost.Clusters);
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms()
    {
        var entry = PraiseWords.Get("AR");
        var runs = TextShaping.Shape(entry.Praise, 100, entry.Font);
        var arabic = runs.Single(r => r.Text.Contains('ح'));
        // The isolated letter and its form inside a word are different glyphs.
        ushort isolated = arabic.Typeface.GetGlyph('ح');
        int index = arabic.Text.IndexOf('ح', StringComparison.Ordinal);
        uint cluster = (uint)Encoding.UTF8.GetByteCount(arabic.Text[..index]);
        int glyphAt = Array.IndexOf(arabic.Clusters, cluster);
        Assert.True(glyphAt >= 0);
        Assert.NotEqual(isolated, arabic.Glyphs[glyphAt]);
    }

    [Theory]
    [InlineData("AR", "Arabic")]
    [InlineData("HE", "Hebrew")]
    [InlineData("HI", "Devanagari")]
    [InlineData("TH", "Thai")]
    [InlineData("ZH", "CJK")]
    [InlineData("ZH-CN", "CJK")]
    [InlineData("ZH-TW", "CJK")]
    [InlineData("JA", "CJK")]
    [InlineData("KO", "CJK")]
    public void Scripts_are_set_in_a_font_made_for_them(string code, string familyPart)
    {
        var entry = PraiseWords.Get(code);
        var runs = TextShaping.Shape(entry.Praise, 100, entry.Font);
        Assert.Contains(runs, r => r.Typeface.FamilyName.Contains(familyPart, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("AR")]
    [InlineData("JA")]
    public void The_pictures_come_out_the_same_every_time(string code)
    {
        Assert.Equal(LocalizedArt.FlagPng(code, small: false), LocalizedArt.FlagPng(code, small: false));
        Assert.Equal(LocalizedArt.FlagPng(code, small: true), LocalizedArt.FlagPng(code, small: true));
        Assert.Equal(LocalizedArt.WinStarPng(code), LocalizedArt.WinStarPng(code));
    }

    [Fact]
    public void Each_win_star_carries_its_own_words()
    {
        var pngs = Codes.Select(LocalizedArt.WinStarPng).ToList();
        // Languages that share their praise share the picture; all others differ.
        var byPraise = Codes.Select((c, i) => (Praise: LocalizedArt.PraiseOf(c), Png: Convert.ToBase64String(pngs[i]))).ToList();
        Assert.Equal(byPraise.Select(p => p.Praise).Distinct().Count(), byPraise.Select(p => p.Png).Distinct().Count());
    }

    [Fact]
    public void The_win_star_says_what_the_completion_text_says()
    {
        // The completion popup shows the star and the "[pk_win]" text together: one message, not two.
        var tables = TextTables.Load();
        var differing = Codes.Where(c => LocalizedArt.PraiseOf(c) != tables[c]["[pk_win]"])
            .Select(c => $"{c}: star \"{LocalizedArt.PraiseOf(c)}\", text \"{tables[c]["[pk_win]"]}\"").ToList();
        Assert.Empty(differing);
    }

    [Theory]
    [InlineData("XX")]
    [InlineData("en")]
    [InlineData("DE")]
    public void An_unknown_code_is_refused(string code)
    {
        Assert.Throws<ArgumentException>(() => LocalizedArt.FlagPng(code, small: false));
        Assert.Throws<ArgumentException>(() => LocalizedArt.WinStarPng(code));
    }
}

public sealed class ArtPreviewTests
{
    [Fact]
    public void The_preview_sheets_are_written_as_readable_pictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "art-preview-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ArtPreview.WriteSheets(dir);
            Assert.Contains(files, f => Path.GetFileName(f) == "flags.png");
            Assert.Contains(files, f => Path.GetFileName(f) == "win_stars.png");
            Assert.All(UiArtKeys.Groups.All, g => Assert.Contains(files, f => Path.GetFileName(f) == "ui_" + g + ".png"));
            Assert.All(files, f =>
            {
                using var sheet = SKBitmap.Decode(f);
                Assert.NotNull(sheet);
            });
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
