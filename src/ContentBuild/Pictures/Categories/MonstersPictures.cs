/*
 * Paints smiling monsters in code, each on its own backdrop. Most subjects go through Scene, which
 * sets the light and the sun's face, paints the backdrop and then calls the monster at a fixed
 * spot; the slime and the winged one have scene methods of their own. Walking monsters are drawn
 * upwards from a ground line at y 0, building on the shared Arms, Feet and Teeth. Limbs and horns
 * generally come before the body so that it hides where they join, and faces come last.
 */
using ContentBuild.Pictures.Kit;
using SkiaSharp;

namespace ContentBuild.Pictures.Categories;

/// <summary>Friendly monsters: round, tall, furry, slimy, each with a big smile and never scary.</summary>
internal static class MonstersPictures
{
    /// <summary>
    /// The lambdas run when a subject is painted, not when the list is built. Scene hands the same
    /// painter on to the backdrop as q. Entries that name no light get noon, and the striped
    /// monster is the one that asks for a smiling sun.
    /// </summary>
    public static IReadOnlyList<Subject> Subjects { get; } =
    [
        new("one-eyed monster", p => Scene(p, q => Backdrops.Room(q), OneEyed)),
        new("fuzzy monster", p => Scene(p, q => Backdrops.Beach(q, 300, 430), Fuzzy)),
        new("horned monster", p => Scene(p, q => Backdrops.Meadow(q, mountains: true), Horned, Daylight.Morning)),
        new("slime monster", Slime),
        new("striped monster", p => Scene(p, q => Backdrops.CandyLand(q), Striped, smilingSun: true)),
        new("snow monster", p => Scene(p, q => Backdrops.Snow(q), Yeti)),
        new("box monster", p => Scene(p, q => Backdrops.Town(q, 500), Boxy, Daylight.Sunset)),
        new("winged monster", Winged),
    ];

    /// <summary>Three monsters side by side, waving.</summary>
    public static void Tile(Painter p)
    {
        Backdrops.CandyLand(p, 470);
        using (p.Push(200, 640, 0.55f))
            Horned(p);
        using (p.Push(820, 640, 0.55f))
            Striped(p);
        // The middle monster is larger, stands 20 lower and is painted last, so it would win any
        // overlap. With its arms it spans about x 350 to 667, while the horned one ends near 334,
        // so there is little room to enlarge either.
        using (p.Push(512, 660, 0.7f))
            OneEyed(p);
    }

    /// <summary>
    /// Light and sun face are both assigned on each call, replacing whatever the painter carried,
    /// and they are not put back afterwards. They have to precede the backdrop to have any effect
    /// on it. The monster's origin lands at (500, 690), so a figure used here should stand on its
    /// own y 0.
    /// </summary>
    private static void Scene(Painter p, Action<Painter> backdrop, Action<Painter> monster, Daylight light = Daylight.Noon, bool smilingSun = false)
    {
        p.Light = light;
        p.SunFace = smilingSun;
        backdrop(p);
        using (p.Push(500, 690, 1f))
            monster(p);
    }

    /// <summary>
    /// The height y is that of the shoulders, and reach sets how far out the arms go: they start at
    /// 0.6 of it and the left hand ends at 1.1. For the one-eyed monster, y -260 and reach 190 put
    /// the left hand at (-209, -145). Waving raises the right arm; otherwise it mirrors the left.
    /// Call this before drawing the body, which must be wider than 0.6 of the reach to hide the
    /// shoulders.
    /// </summary>
    private static void Arms(Painter p, SKColor c, float y, float reach, float width = 30, bool wave = true)
    {
        p.Curve(c, width, -reach * 0.6f, y, -reach, y + 40, -reach * 1.1f, y + 110);
        p.Circle(-reach * 1.1f, y + 115, width * 0.75f, c);
        if (wave)
        {
            p.Curve(c, width, reach * 0.6f, y, reach, y - 50, reach * 1.05f, y - 130);
            p.Circle(reach * 1.05f, y - 138, width * 0.75f, c);
        }
        else
        {
            p.Curve(c, width, reach * 0.6f, y, reach, y + 40, reach * 1.1f, y + 110);
            p.Circle(reach * 1.1f, y + 115, width * 0.75f, c);
        }
    }

    /// <summary>
    /// The gap is the distance from the middle to each foot, so the feet stand twice that far
    /// apart. Toes scale with the foot: at w 60 they are 24 apart with a radius of 9.6, which
    /// leaves a small space between them.
    /// </summary>
    private static void Feet(Painter p, SKColor c, float gap, float w)
    {
        p.Ellipse(-gap, -20, w, w * 0.55f, c);
        p.Ellipse(gap, -20, w, w * 0.55f, c);
        for (int i = -1; i <= 1; i++)
        {
            p.Circle(-gap + i * w * 0.4f, -8, w * 0.16f, Pal.White, Fill.Flat);
            p.Circle(gap + i * w * 0.4f, -8, w * 0.16f, Pal.White, Fill.Flat);
        }
    }

    private static void Teeth(Painter p, float x, float y, float w, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The width is split into equal slots with a tooth centred in each. For w 110 and two
            // teeth a slot is 55, so the centres lie at -27.5 and 27.5 from x. A tooth takes 0.7
            // of its slot in both width and depth. A count of zero skips the loop, so nothing is
            // divided by it.
            float tx = x - w / 2f + (i + 0.5f) * w / count;
            p.Poly(Pal.White, Fill.Flat, tx - w / count * 0.35f, y, tx, y + w / count * 0.7f, tx + w / count * 0.35f, y);
        }
    }

    internal static void OneEyed(Painter p)
    {
        var purple = Pal.Hex(0xA06AF0);
        p.Shadow(0, 0, 200, 24);
        Feet(p, Pal.Hex(0x7A4AD0), 80, 60);
        Arms(p, purple, -260, 190);
        // Three spikes fan out, the outer ones leaning away from the middle by 20 degrees. Their
        // bases sit around y -400, below the top edge of the body, which is painted afterwards and
        // covers them.
        foreach (var (x, a) in new[] { (-80f, -20f), (0f, 0f), (80f, 20f) })
        {
            using (p.Push(x, -420, 1f, a))
                p.Poly(Pal.Hex(0xFFE45C), Fill.Soft, -18, 20, 0, -50, 18, 20);
        }

        using var body = Paths.Ellipse(0, -230, 190, 200);
        p.Draw(body, purple);
        Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0xFF8FD8), 0.7f), 12, 12, 20);
        p.Outline(body, Pal.Outline(purple));
        Face.Eye(p, 0, -290, 72, 0f, 0.15f);
        p.Ellipse(0, -300, 86, 20, Pal.Alpha(purple, 0f), Fill.Plain);
        Face.Laugh(p, 0, -170, 170, 70);
        Teeth(p, 0, -170, 110, 2);
        Face.Cheeks(p, 0, -180, 290, 24);
    }

    internal static void Fuzzy(Painter p)
    {
        var orange = Pal.Hex(0xFF9A3C);
        p.Shadow(0, 0, 200, 24);
        Feet(p, Pal.Hex(0xE07A2A), 80, 55);
        Arms(p, orange, -260, 170, 34);
        using var body = Paths.Scallop(0, -260, 170, 230, 26, 0.12f);
        p.Draw(body, orange);
        Critters.Fur(p, body, Pal.Darken(orange, 0.2f), 24, 14);
        p.Outline(body, Pal.Outline(orange));
        // Eyes on little stalks.
        foreach (float side in new[] { -1f, 1f })
        {
            // These stalks come after the body's outline and so lie over the fur. They start
            // inside the body at y -440 and end at y -540, where the eye centred at -560 covers
            // the tip.
            p.Curve(orange, 22, side * 50, -440, side * 70, -500, side * 80, -540);
            Face.Eye(p, side * 80, -560, 40, 0f, 0.2f);
        }

        p.Ellipse(0, -300, 110, 80, Pal.Hex(0xFFD8A8), Fill.SoftPlain);
        Face.Laugh(p, 0, -320, 140, 70);
        Face.Cheeks(p, 0, -340, 230, 22);
        p.Ellipse(0, -360, 20, 14, Pal.Hex(0xC2456A));
    }

    internal static void Horned(Painter p)
    {
        var green = Pal.Hex(0x6ED45A);
        p.Shadow(0, 0, 220, 24);
        Feet(p, Pal.Hex(0x4FB04A), 90, 60);
        Arms(p, green, -230, 200, 32, false);
        foreach (float side in new[] { -1f, 1f })
            p.Curve(Pal.Hex(0xFFF0D0), 34, side * 110, -400, side * 180, -460, side * 170, -540);
        using var body = Paths.Closed(-200, -40, -210, -250, -130, -400, 130, -400, 210, -250, 200, -40);
        p.Draw(body, green);
        // The belly is painted before the spots so that they may lie on it, and the clip keeps
        // both within the body.
        using (p.ClipTo(body))
        {
            p.Ellipse(0, -80, 150, 120, Pal.Hex(0xC8F0A0), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x3F9E3A), 0.45f), 12, 10, 16);
        }

        p.Outline(body, Pal.Outline(green));
        Face.Eyes(p, 0, -300, 130, 34, 0f, 0.15f);
        Face.Eye(p, 0, -370, 22, 0f, 0.2f);
        Face.Smile(p, 0, -190, 140, 0.4f, 8);
        // The fangs mirror each other about x 0 and come after the smile they hang from. Their
        // outer corners are 3 higher than the inner ones, in keeping with a mouth that rises at
        // the ends.
        p.Poly(Pal.White, Fill.Flat, -50, -205, -36, -175, -22, -202);
        p.Poly(Pal.White, Fill.Flat, 22, -202, 36, -175, 50, -205);
        Face.Cheeks(p, 0, -230, 260, 24);
        for (int i = 0; i < 5; i++)
            p.Circle(-70 + i * 35, -250 + (i % 2) * 8, 5, Pal.Hex(0x3F9E3A), Fill.Plain);
    }

    private static void Slime(Painter p)
    {
        Backdrops.Forest(p, 470);
        Backdrops.Pond(p, 512, 650, 480, 100);
        // Placed at y 640 instead of the 690 used by Scene, which sets the slime's base in the
        // pond centred on y 650. The painter's light is left as it was.
        using (p.Push(500, 640, 1f))
            SlimeFigure(p);
    }

    internal static void SlimeFigure(Painter p)
    {
        var teal = Pal.Hex(0x3FD6C0);
        // The points after (220, 0) run back from right to left with y switching between low and
        // high, which gives the dripping lower edge.
        using var body = Paths.Closed(-220, 0, -200, -140, -120, -300, 0, -380, 120, -300, 200, -140, 220, 0, 150, 20, 100, -20, 50, 30, 0, -10, -60, 30, -120, -10, -170, 20);
        p.Draw(body, Pal.Alpha(teal, 0.95f));
        using (p.ClipTo(body))
        {
            var rng = p.Rng;
            // Bubbles are scattered over a box 340 wide, but the body narrows to about 240 at y
            // -300, so the clip is what keeps them inside the slime.
            for (int i = 0; i < 12; i++)
                Scenery.Bubble(p, rng.Range(-170, 170), rng.Range(-300, -20), rng.Range(8, 20));
        }

        p.Outline(body, Pal.Outline(teal));
        p.Gloss(-80, -290, 40, 18, 0.6f);
        Face.Eyes(p, 0, -220, 140, 40, 0f, 0.1f);
        Face.Laugh(p, 0, -130, 120, 50);
        Face.Cheeks(p, 0, -150, 250, 22);
        p.Curve(teal, 18, 210, -60, 280, -40, 300, 0);
        p.Curve(teal, 18, -210, -60, -280, -40, -300, 0);
    }

    internal static void Striped(Painter p)
    {
        var yellow = Pal.Hex(0xFFD23F);
        var stripe = Pal.Hex(0xB57BFF);
        p.Shadow(0, 0, 170, 22);
        Feet(p, stripe, 70, 50);
        p.Rect(-90, -120, 40, 110, 18, yellow);
        p.Rect(50, -120, 40, 110, 18, yellow);
        Arms(p, yellow, -320, 150, 26);
        using var body = Paths.Rect(-140, -480, 280, 400, 130);
        p.Draw(body, yellow);
        using (p.ClipTo(body))
        {
            // Stripes are 320 wide on a body of 280, so the clip shapes their ends. The last one
            // covers y -90 to -62 and is cut where the body ends at -80.
            for (int i = 0; i < 6; i++)
                p.Rect(-160, -440 + i * 70, 320, 28, 10, stripe, Fill.Plain);
        }

        p.Outline(body, Pal.Outline(yellow));
        p.Curve(yellow, 12, 0, -480, 30, -560, 10, -610);
        p.Circle(10, -620, 22, Pal.Hex(0xFF6F91));
        Face.Eyes(p, 0, -380, 120, 36, 0f, 0.1f);
        Face.Laugh(p, 0, -300, 120, 48);
        Face.Cheeks(p, 0, -320, 210, 20);
    }

    internal static void Yeti(Painter p)
    {
        var fur = Pal.Hex(0xF0F6FF);
        var face = Pal.Hex(0x8FC8F5);
        p.Shadow(0, 0, 200, 24);
        Feet(p, face, 85, 60);
        Arms(p, fur, -270, 190, 40);
        using var body = Paths.Scallop(0, -260, 190, 240, 28, 0.1f);
        p.Draw(body, fur);
        Critters.Fur(p, body, Pal.Hex(0xB8D0EC), 26, 16);
        // The outline is derived from the bluish shading colour, whereas the other monsters pass
        // their own body colour.
        p.Outline(body, Pal.Outline(Pal.Hex(0xB8D0EC)));
        p.Ellipse(0, -320, 120, 100, face);
        Face.Eyes(p, 0, -345, 110, 32, 0f, 0.1f);
        Face.Laugh(p, 0, -290, 100, 40);
        Face.Cheeks(p, 0, -300, 200, 20);
        // A woolly scarf.
        p.Rect(-150, -230, 300, 44, 20, Pal.Hex(0xF0433D));
        p.Rect(80, -210, 44, 120, 16, Pal.Hex(0xF0433D));
        // The white bands start at x -130 and the last ends at 132, inside the scarf's edge at
        // 150. They follow the hanging end, so the last band also crosses its top.
        for (int i = 0; i < 5; i++)
            p.Rect(-130 + i * 60, -230, 22, 44, 0, Pal.Hex(0xFFFFFF), Fill.Plain);
    }

    internal static void Boxy(Painter p)
    {
        var red = Pal.Hex(0xFF5A6E);
        p.Shadow(0, 0, 200, 24);
        p.Curve(Pal.Hex(0xC8384A), 22, -70, -110, -90, -60, -70, -20);
        p.Curve(Pal.Hex(0xC8384A), 22, 70, -110, 90, -60, 70, -20);
        Feet(p, Pal.Hex(0xC8384A), 75, 50);
        Arms(p, red, -280, 190, 28);
        using var body = Paths.Rect(-180, -440, 360, 330, 40);
        p.Draw(body, red);
        using (p.ClipTo(body))
        {
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 5; c++)
                    p.Circle(-150 + c * 75 + (r % 2) * 36, -410 + r * 85, 16, Pal.Hex(0xFFE45C), Fill.Plain);
            }
        }

        p.Outline(body, Pal.Outline(red));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Curve(red, 14, side * 100, -440, side * 130, -510);
            p.Circle(side * 132, -520, 20, Pal.Hex(0x6FB8FF));
        }

        p.Rect(-140, -390, 280, 120, 30, Pal.Hex(0xFFE0E4));
        Face.Eyes(p, 0, -345, 130, 36, 0.2f, 0.1f);
        Face.Laugh(p, 0, -240, 160, 60);
        p.Ellipse(30, -195, 24, 30, Pal.Hex(0xFF7A8A));
        Face.Cheeks(p, 0, -280, 280, 24);
    }

    private static void Winged(Painter p)
    {
        Backdrops.Night(p, 520, Pal.Hex(0x4F8A5A));
        using (p.Push(500, 400, 1f))
            WingedFigure(p);
    }

    /// <summary>
    /// Unlike the walking monsters, this one has its origin at the centre of its round body and no
    /// ground shadow, so the caller's y of 400 is where it hovers.
    /// </summary>
    internal static void WingedFigure(Painter p)
    {
        var lilac = Pal.Hex(0xC89BFF);
        foreach (float side in new[] { -1f, 1f })
        {
            using var wing = Paths.Closed(side * 80, -40, side * 200, -170, side * 340, -120, side * 300, -60, side * 330, 0, side * 260, -10, side * 240, 60, side * 150, 20);
            p.Draw(wing, Pal.Hex(0x6A5ACD));
            using (p.ClipTo(wing))
            {
                // Three ribs spread from one point near the shoulder to (330, -120), (290, -60)
                // and (250, 0), mirrored by side. The clip cuts off whatever runs past the wing's
                // edge.
                for (int i = 0; i < 3; i++)
                    p.PenLine(Pal.Hex(0x8A7AE8), 5, side * 110, -20, side * (330 - i * 40), -120 + i * 60);
            }

            p.Outline(wing, Pal.Outline(Pal.Hex(0x6A5ACD)));
            p.Poly(lilac, Fill.Soft, side * 60, -140, side * 110, -220, side * 120, -130);
        }

        using var body = Paths.Circle(0, 0, 150);
        p.Draw(body, lilac);
        using (p.ClipTo(body))
        {
            p.Ellipse(0, 80, 100, 80, Pal.Hex(0xEEDCFF), Fill.SoftPlain);
            Critters.Spots(p, body, Pal.Alpha(Pal.Hex(0x9A6AE0), 0.45f), 8, 10, 14);
        }

        p.Outline(body, Pal.Outline(lilac));
        Face.Eyes(p, 0, -30, 110, 34, 0f, 0.1f);
        Face.Smile(p, 0, 50, 80, 0.45f, 6);
        p.Poly(Pal.White, Fill.Flat, -28, 52, -18, 75, -8, 54);
        p.Poly(Pal.White, Fill.Flat, 8, 54, 18, 75, 28, 52);
        Face.Cheeks(p, 0, 30, 200, 20);
        p.Ellipse(-50, 155, 26, 16, Pal.Hex(0x9A6AE0));
        p.Ellipse(50, 155, 26, 16, Pal.Hex(0x9A6AE0));
    }
}
