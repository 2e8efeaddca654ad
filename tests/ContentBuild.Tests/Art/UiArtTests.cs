using System.Reflection;
using System.Text.RegularExpressions;
using ContentBuild.Art;
using SkiaSharp;

namespace ContentBuild.Tests.Art;

/// <summary>Builds the UI art once for all the checks of this class.</summary>
public sealed class UiArtFixture : IDisposable
{
    public IReadOnlyList<SpriteArt> Sprites { get; } = UiArt.BuildAll();

    public SpriteArt Get(string key) => Sprites.Single(s => s.Key == key);

    public void Dispose()
    {
        foreach (var s in Sprites)
        {
            s.Bitmap.Dispose();
        }
    }
}

public sealed partial class UiArtTests(UiArtFixture art) : IClassFixture<UiArtFixture>
{
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex SnakeCase();

    private static IEnumerable<string> DocumentedKeys() =>
        typeof(UiArtKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_key_is_unique_snake_case_and_in_a_known_group()
    {
        Assert.Equal(art.Sprites.Count, art.Sprites.Select(s => s.Key).Distinct().Count());
        Assert.All(art.Sprites, s =>
        {
            Assert.Matches(SnakeCase(), s.Key);
            Assert.Contains(s.Group, UiArtKeys.Groups.All);
        });
    }

    [Fact]
    public void The_built_keys_are_exactly_the_documented_keys()
    {
        Assert.Equal(DocumentedKeys().Order(StringComparer.Ordinal), art.Sprites.Select(s => s.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_group_holds_sprites()
    {
        Assert.All(UiArtKeys.Groups.All, g => Assert.Contains(art.Sprites, s => s.Group == g));
    }

    [Theory]
    [InlineData(UiArtKeys.LoadingBackground, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.ProgressBarBack, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.ProgressBarFill, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.LoadingRing, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.PopupFrame, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.ButtonGreen, UiArtKeys.Groups.Local)]
    [InlineData(UiArtKeys.TransitionCover, UiArtKeys.Groups.Transition)]
    [InlineData(UiArtKeys.MainMenuBackground, UiArtKeys.Groups.MainMenu)]
    [InlineData(UiArtKeys.GateNumberButton, UiArtKeys.Groups.MainMenu)]
    [InlineData(UiArtKeys.Cut64, UiArtKeys.Groups.MainMenu)]
    [InlineData(UiArtKeys.BoardFrame, UiArtKeys.Groups.Puzzle)]
    [InlineData(UiArtKeys.IconHintOff, UiArtKeys.Groups.Puzzle)]
    public void What_a_screen_needs_first_is_in_its_group(string key, string group)
    {
        Assert.Equal(group, art.Get(key).Group);
    }

    [Fact]
    public void Nine_patch_borders_leave_a_stretchable_middle_inside_the_bitmap()
    {
        Assert.All(art.Sprites, s =>
        {
            Assert.True(s.BorderLeft >= 0 && s.BorderRight >= 0 && s.BorderTop >= 0 && s.BorderBottom >= 0, s.Key);
            if (s.IsSliced)
            {
                Assert.True(s.BorderLeft + s.BorderRight < s.Width, s.Key + ": horizontal borders cover the width");
                Assert.True(s.BorderTop + s.BorderBottom < s.Height, s.Key + ": vertical borders cover the height");
            }
        });
    }

    [Fact]
    public void The_middle_columns_of_a_nine_patch_are_alike_so_it_stretches_without_smearing()
    {
        Assert.All(art.Sprites.Where(s => s.IsSliced), s =>
        {
            int from = s.BorderLeft, to = s.Width - s.BorderRight;
            for (int y = 0; y < s.Height; y++)
            {
                for (int x = from + 1; x < to; x++)
                {
                    Assert.True(Close(s, from, y, x, y, 2), $"{s.Key}: pixel ({x}, {y}) differs within the stretched middle");
                }
            }
        });
    }

    [Fact]
    public void The_middle_rows_of_a_nine_patch_change_smoothly_so_it_stretches_without_smearing()
    {
        // A vertical gradient may run through the middle; a shape may not.
        Assert.All(art.Sprites.Where(s => s.IsSliced), s =>
        {
            int from = s.BorderTop, to = s.Height - s.BorderBottom;
            for (int x = 0; x < s.Width; x++)
            {
                for (int y = from + 1; y < to; y++)
                {
                    Assert.True(Close(s, x, y - 1, x, y, 4), $"{s.Key}: step at ({x}, {y}) within the stretched middle");
                }
            }
        });
    }

    [Theory]
    [InlineData(UiArtKeys.LoadingBackground, 1920, 1080)]
    [InlineData(UiArtKeys.TransitionCover, 1920, 1080)]
    [InlineData(UiArtKeys.MainMenuBackground, 1920, 1080)]
    [InlineData(UiArtKeys.CategoryBackground, 1920, 1080)]
    [InlineData(UiArtKeys.PictureBackground, 1920, 1080)]
    [InlineData(UiArtKeys.PuzzleBackground, 1920, 1080)]
    [InlineData(UiArtKeys.ButtonGreen, 256, 152)]
    [InlineData(UiArtKeys.IconPlay, 160, 160)]
    [InlineData(UiArtKeys.IconHintOff, 160, 160)]
    [InlineData(UiArtKeys.ProgressBarBack, 192, 72)]
    [InlineData(UiArtKeys.ProgressBarFill, 160, 52)]
    [InlineData(UiArtKeys.LoadingRing, 256, 256)]
    [InlineData(UiArtKeys.StarLevel0, 416, 100)]
    [InlineData(UiArtKeys.Cut9, 144, 144)]
    [InlineData(UiArtKeys.BonusCover2, 512, 512)]
    [InlineData(UiArtKeys.FlagFrame, 296, 204)]
    [InlineData(UiArtKeys.TitleArt, 1280, 460)]
    [InlineData(UiArtKeys.WinRays, 768, 768)]
    public void Sizes_are_as_documented(string key, int width, int height)
    {
        var s = art.Get(key);
        Assert.Equal((width, height), (s.Width, s.Height));
    }

    [Fact]
    public void Sprites_of_one_kind_share_one_size()
    {
        string[][] families =
        [
            [UiArtKeys.ButtonGreen, UiArtKeys.ButtonRed, UiArtKeys.ButtonBlue, UiArtKeys.ButtonOrange, UiArtKeys.ButtonYellow, UiArtKeys.ButtonPurple, UiArtKeys.ButtonPink],
            [UiArtKeys.IconClose, UiArtKeys.IconPlay, UiArtKeys.IconBack, UiArtKeys.IconSettings, UiArtKeys.IconSoundOn, UiArtKeys.IconSoundOff, UiArtKeys.IconMusicOn,
                UiArtKeys.IconMusicOff, UiArtKeys.IconRemindersOn, UiArtKeys.IconRemindersOff, UiArtKeys.IconLanguage, UiArtKeys.IconAccount, UiArtKeys.IconHintOn,
                UiArtKeys.IconHintOff, UiArtKeys.IconReset, UiArtKeys.IconNext],
            [.. UiArtKeys.StarLevels],
            [.. UiArtKeys.CutIcons],
            [.. UiArtKeys.BonusCovers],
            [UiArtKeys.LanguageRowActive, UiArtKeys.LanguageRowInactive],
            [UiArtKeys.ToggleOn, UiArtKeys.ToggleOff],
            [UiArtKeys.CutButtonOn, UiArtKeys.CutButtonOff],
            [UiArtKeys.CategoryTile, UiArtKeys.BonusTile, UiArtKeys.PictureTile],
            [UiArtKeys.RateStarOn, UiArtKeys.RateStarOff],
        ];
        Assert.All(families, family =>
        {
            var first = art.Get(family[0]);
            Assert.All(family, key => Assert.Equal((first.Width, first.Height, first.BorderLeft, first.BorderTop), (art.Get(key).Width, art.Get(key).Height, art.Get(key).BorderLeft, art.Get(key).BorderTop)));
        });
    }

    [Theory]
    [InlineData(UiArtKeys.TransitionCover)]
    [InlineData(UiArtKeys.LoadingBackground)]
    [InlineData(UiArtKeys.MainMenuBackground)]
    [InlineData(UiArtKeys.CategoryBackground)]
    [InlineData(UiArtKeys.PictureBackground)]
    [InlineData(UiArtKeys.PuzzleBackground)]
    [InlineData(UiArtKeys.BonusCover0)]
    [InlineData(UiArtKeys.BonusCover1)]
    [InlineData(UiArtKeys.BonusCover2)]
    public void Screens_and_covers_hide_everything_behind_them(string key)
    {
        var bitmap = art.Get(key).Bitmap;
        for (int y = 0; y < bitmap.Height; y += 3)
        {
            for (int x = 0; x < bitmap.Width; x += 3)
            {
                Assert.Equal(255, bitmap.GetPixel(x, y).Alpha);
            }
        }
    }

    [Fact]
    public void The_picture_corners_hide_only_the_corners_of_the_picture_under_them()
    {
        var s = art.Get(UiArtKeys.PictureCorners);
        var b = s.Bitmap;
        // Its own rim is clear, the picture's corner just inside it is covered in white, its middle shows the picture.
        Assert.Equal(0, b.GetPixel(0, 0).Alpha);
        Assert.Equal((byte)255, b.GetPixel(3, 3).Alpha);
        Assert.True(b.GetPixel(3, 3).Red > 240 && b.GetPixel(3, 3).Blue > 240);
        Assert.Equal(0, b.GetPixel(b.Width / 2, b.Height / 2).Alpha);
        Assert.Equal(0, b.GetPixel(s.BorderLeft + 1, b.Height / 2).Alpha);
    }

    [Fact]
    public void Each_star_level_shows_more_gold_than_the_one_before()
    {
        var gold = UiArtKeys.StarLevels.Select(k => CountPixels(art.Get(k).Bitmap, p => p.Red > 230 && p.Green > 150 && p.Blue < 90 && p.Alpha == 255)).ToList();
        for (int i = 1; i < gold.Count; i++)
        {
            Assert.True(gold[i] > gold[i - 1], $"star level {i} shows no more gold than level {i - 1}");
        }
    }

    [Theory]
    [InlineData("9pcs", UiArtKeys.Cut9)]
    [InlineData("16pcs", UiArtKeys.Cut16)]
    [InlineData("25pcs", UiArtKeys.Cut25)]
    [InlineData("36pcs", UiArtKeys.Cut36)]
    [InlineData("49pcs", UiArtKeys.Cut49)]
    [InlineData("64pcs", UiArtKeys.Cut64)]
    public void A_cut_id_names_its_icon(string cutId, string key)
    {
        Assert.Equal(key, UiArtKeys.CutIcon(cutId));
        Assert.Equal(key, UiArtKeys.CutIcons[Array.IndexOf(["9pcs", "16pcs", "25pcs", "36pcs", "49pcs", "64pcs"], cutId)]);
    }

    [Fact]
    public void Sprites_have_something_drawn_and_keep_their_corners_clear_when_rounded()
    {
        Assert.All(art.Sprites, s => Assert.True(CountPixels(s.Bitmap, p => p.Alpha > 0, step: 4) > 0, s.Key));
        Assert.All(art.Sprites.Where(s => s.IsSliced), s => Assert.Equal(0, s.Bitmap.GetPixel(0, 0).Alpha));
    }

    [Fact]
    public void Building_twice_gives_the_same_pixels()
    {
        var again = UiArt.BuildAll();
        try
        {
            Assert.Equal(art.Sprites.Select(s => s.Key), again.Select(s => s.Key));
            for (int i = 0; i < again.Count; i++)
            {
                Assert.True(art.Sprites[i].Bitmap.GetPixelSpan().SequenceEqual(again[i].Bitmap.GetPixelSpan()), again[i].Key);
                Assert.Equal(art.Sprites[i] with { Bitmap = again[i].Bitmap }, again[i]);
            }
        }
        finally
        {
            foreach (var s in again)
            {
                s.Bitmap.Dispose();
            }
        }
    }

    [Fact]
    public void A_sprite_encodes_to_a_png_of_its_size()
    {
        var s = art.Get(UiArtKeys.PopupFrame);
        using var decoded = SKBitmap.Decode(s.ToPng());
        Assert.Equal((s.Width, s.Height), (decoded.Width, decoded.Height));
    }

    // Compared as stored, premultiplied: what a stretched copy would blend on screen.
    private static bool Close(SpriteArt s, int x0, int y0, int x1, int y1, int tolerance)
    {
        var p = s.Bitmap.GetPixelSpan();
        int i = y0 * s.Bitmap.RowBytes + x0 * 4, j = y1 * s.Bitmap.RowBytes + x1 * 4;
        for (int k = 0; k < 4; k++)
        {
            if (Math.Abs(p[i + k] - p[j + k]) > tolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static int CountPixels(SKBitmap bitmap, Func<SKColor, bool> test, int step = 1)
    {
        int count = 0;
        for (int y = 0; y < bitmap.Height; y += step)
        {
            for (int x = 0; x < bitmap.Width; x += step)
            {
                if (test(bitmap.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
