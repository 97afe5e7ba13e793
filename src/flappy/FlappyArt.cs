/*
 * Paints the game's sprites from formulas. A public factory passes Draw a function that turns a
 * pixel centre into a colour, and Draw hands it to SpriteFactory under a key, so two different
 * pictures must not share one. The pixel functions work with signed distances, negative inside a
 * shape: Min joins shapes, Max keeps their overlap, and adding a number shrinks a shape by that
 * many pixels. Colours are laid from back to front, so the order of the Over and Outlined calls
 * decides what covers what. No state changes between calls, and scattered details come from Hash,
 * which repeats exactly.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Platform.Shapes;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy pictures, drawn by code: the bird with three wing poses, the pipes, a day and a
/// night background, the floor strip, the score digits, the medals and the menu icon. World
/// pictures are drawn at 300 pixels per unit (a full-screen window at 1080 × 1920), except the
/// soft backgrounds and the floor, which are stretched from fewer.
/// </summary>
public static class FlappyArt
{
    public const float WorldPixelsPerUnit = 300f;

    public static readonly Color Ink = Color.FromHex("#2B1D14");
    public static readonly Color Cream = Color.FromHex("#FFF7E3");
    public static readonly Color Sun = Color.FromHex("#FFC83D");
    public static readonly Color Orange = Color.FromHex("#F08A32");
    public static readonly Color Leaf = Color.FromHex("#5CBA3C");
    public static readonly Color DaySky = Color.FromHex("#4AAFD6");
    /// <summary>The score bar's strip: the ink laid thinly over the day sky, but solid, so nothing of the world shows through it.</summary>
    public static readonly Color BarShade = Color.FromHex("#3C6D7F");

    private static readonly Color BirdYellow = Color.FromHex("#FFD23F");
    private static readonly Color BirdBelly = Color.FromHex("#FFF1B5");
    private static readonly Color BirdShine = Color.FromHex("#FFE98A");
    private static readonly Color BeakTop = Color.FromHex("#FF7A3D");
    private static readonly Color BeakBottom = Color.FromHex("#E4572E");
    private static readonly Color Wing = Color.FromHex("#FFF4D6");
    private static readonly Color WingShade = Color.FromHex("#F1D99C");

    // ---- the bird ----

    public const int BirdWidth = 132;
    /// <summary>
    /// BirdPixel places its shapes at fixed coordinates in this box, so changing the width or
    /// height crops or pads the bird instead of scaling it. At 300 pixels per unit the box is 0.44
    /// by 0.32 units.
    /// </summary>
    public const int BirdHeight = 96;

    /// <summary>The wing raised, level and lowered: one beat of the wings, in that order.</summary>
    public static Sprite[] BirdFrames() => [Bird(-30f), Bird(0f), Bird(30f)];

    /// <summary>
    /// The key holds the angle in whole degrees, so poses must differ after rounding; -30, 0 and 30
    /// do.
    /// </summary>
    private static Sprite Bird(float wingDegrees) =>
        Draw($"bird wing {wingDegrees:0}", BirdWidth, BirdHeight, WorldPixelsPerUnit, p => BirdPixel(p, wingDegrees));

    /// <summary>The bird in its 132 × 96 box, facing right.</summary>
    private static Color BirdPixel(Vector2 p, float wingDegrees)
    {
        const float rim = 4f;
        var body = Ellipse(p, new Vector2(62f, 46f), new Vector2(42f, 35f));
        var tail = Ellipse(Rotate(p, new Vector2(22f, 54f), -25f), new Vector2(22f, 54f), new Vector2(15f, 9f));
        var beakTop = RoundedBox(p, new Vector2(104f, 43f), new Vector2(17f, 7.5f), 7f);
        var beakBottom = RoundedBox(p, new Vector2(100f, 31f), new Vector2(14f, 6.5f), 6f);
        // The parts are joined before the ink is laid, so one rim runs round the whole bird and no
        // dark line separates tail from body.
        var silhouette = MathF.Min(MathF.Min(body, tail), MathF.Min(beakTop, beakBottom));

        var c = Over(Color.Clear, Ink, Coverage(silhouette - rim));
        c = Over(c, BirdYellow.Darker(0.08f), Coverage(tail));
        c = Over(c, BirdYellow, Coverage(body));
        // The belly's ellipse reaches down to y = 10, past the body's lowest point at 11. Max with
        // body + 3 cuts it off three pixels inside the body's edge; the shine below is held in the
        // same way.
        c = Over(c, BirdBelly, Coverage(MathF.Max(Ellipse(p, new Vector2(70f, 28f), new Vector2(32f, 18f)), body + 3f)));
        c = Over(c, BirdShine, 0.8f * Coverage(MathF.Max(Ellipse(p, new Vector2(54f, 66f), new Vector2(22f, 8f)), body + 4f)));
        c = Outlined(c, beakBottom, BeakBottom, Ink, 2.5f);
        c = Outlined(c, beakTop, BeakTop, Ink, 2.5f);
        c = Outlined(c, Circle(p, new Vector2(84f, 60f), 14f), Color.White, Ink, 3f);
        c = Over(c, Ink, Coverage(Circle(p, new Vector2(89f, 59f), 6.5f)));
        c = Over(c, Color.White, Coverage(Circle(p, new Vector2(91f, 62f), 2.2f)));

        var pivot = new Vector2(46f, 47f);
        // The sample point is turned instead of the wing, hence the opposite sign. The wing lies
        // mostly left of the pivot, so an angle of -30 lifts its tip. Shapes measured from this
        // local point turn with the wing.
        var local = Rotate(p, pivot, -wingDegrees);
        var wing = Ellipse(local, new Vector2(36f, 45f), new Vector2(23f, 13f));
        var shade = MathF.Max(wing, -(local.Y - 43f));
        c = Outlined(c, wing, Wing, Ink, 3.5f);
        // The added 1.5 pulls the shade in from the wing's edge, so it does not touch the rim
        // drawn just before.
        c = Over(c, WingShade, 0.7f * Coverage(shade + 1.5f));
        return c;
    }

    // ---- pipes ----

    public const int PipeBodyPixels = 186;
    /// <summary>
    /// The cap is 36 pixels wider than the body, so a centred cap juts out 18 pixels, or 0.06
    /// units, on each side.
    /// </summary>
    public const int PipeCapWidthPixels = 222;
    public const int PipeCapHeightPixels = 90;

    /// <summary>A slice across the pipe, stretched along its length by the scene.</summary>
    public static Sprite PipeBody(PipeLook look) =>
        Draw($"pipe body {look.Name}", PipeBodyPixels, 4, WorldPixelsPerUnit, p =>
        {
            var half = PipeBodyPixels * 0.5f;
            // This is 0 at the picture's sides and -93 in the middle. Y plays no part, so the four
            // rows are alike and the slice can be stretched lengthwise without distortion. Adding
            // 5 below moves the edge inwards, leaving the five-pixel rim just enough room inside
            // the picture.
            var edge = MathF.Abs(p.X - half) - half;
            var fill = PipeShade(look, (p.X - 5f) / (PipeBodyPixels - 10f));
            return Outlined(Color.Clear, edge + 5f, fill, look.Rim, 5f);
        });

    /// <summary>The wider lip at a pipe's open end, facing up; the top pipe shows it flipped.</summary>
    public static Sprite PipeCap(PipeLook look) =>
        Draw($"pipe cap {look.Name}", PipeCapWidthPixels, PipeCapHeightPixels, WorldPixelsPerUnit, p =>
        {
            var size = new Vector2(PipeCapWidthPixels, PipeCapHeightPixels);
            var box = RoundedBox(p, size * 0.5f, size * 0.5f - new Vector2(5f), 8f);
            // The shading runs from x = 10 to 212 while the box spans 5 to 217, so the outermost
            // fill pixels give values outside 0 to 1 and rely on the clamp in PipeShade.
            var fill = PipeShade(look, (p.X - 10f) / (PipeCapWidthPixels - 20f));
            // The dark band is at the end away from the opening, and the light band below is at
            // the lip. Flipping the sprite for a top pipe carries both along.
            if (p.Y < 22f) fill = Color.Lerp(fill, look.Dark, 0.45f);
            if (p.Y > PipeCapHeightPixels - 18f) fill = Color.Lerp(fill, look.Light, 0.35f);
            return Outlined(Color.Clear, box, fill, look.Rim, 5f);
        });

    /// <summary>The colour across a pipe at <paramref name="u"/> (0 left … 1 right): lit from the left, shaded on the right.</summary>
    private static Color PipeShade(PipeLook look, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        // The stops must rise from 0 to 1 and match the colours below one for one. For u = 0.16
        // the loop stops at i = 2, and (0.16 - 0.1) / 0.12 = 0.5 gives the colour half way between
        // Base and Light.
        ReadOnlySpan<float> at = [0f, 0.1f, 0.22f, 0.26f, 0.3f, 0.55f, 0.82f, 1f];
        Span<Color> colors = [look.Dark, look.Base, look.Light, look.Shine, look.Light, look.Base, look.Dark, look.Dark];
        for (var i = 1; i < at.Length; i++)
            if (u <= at[i]) return Color.Lerp(colors[i - 1], colors[i], (u - at[i - 1]) / (at[i] - at[i - 1]));
        return look.Dark;
    }

    // ---- the floor ----

    /// <summary>Floor pixels per unit of the strip's own (local) size.</summary>
    public const float FloorPixelsPerUnit = 100f;
    public const int FloorTileWidth = 335;
    public const int FloorTileHeight = 230;
    /// <summary>
    /// The tile is seamless because it holds a whole number of repeats: ten stripes of 33.5 pixels
    /// here and five speckles of 67 below. Another divisor must also be whole, or a seam shows
    /// where tiles meet.
    /// </summary>
    private const float StripePeriod = FloorTileWidth / 10f;
    private const float SpeckleStep = FloorTileWidth / 5f;

    /// <summary>One repeat of the floor: striped grass over sand, seamless left to right, hung from its top edge.</summary>
    public static Sprite FloorTile() =>
        Draw("floor", FloorTileWidth, FloorTileHeight, FloorPixelsPerUnit, p =>
        {
            // Depth below the top edge, where the sprite's pivot is. The bands are tested from the
            // top down, so each test only needs its lower limit.
            var down = FloorTileHeight - p.Y;
            if (down < 5f) return Color.FromHex("#3F6A1C");
            if (down < 30f)
            {
                // Adding the depth to X shifts the pattern one pixel sideways per pixel down,
                // which slants the stripes at 45 degrees.
                var t = (p.X + down) / StripePeriod;
                // The distance to the stripe's middle line, first along X and then divided by the
                // square root of 2 to measure it square to the slant. The stripe reaches 0.18 ×
                // 33.5, about 6 pixels, either side of that line.
                var across = MathF.Abs(t - MathF.Floor(t) - 0.5f) * StripePeriod / MathF.Sqrt(2f);
                return Over(Color.FromHex("#9BE05A"), Color.FromHex("#7BC642"), Coverage(across - StripePeriod * 0.18f));
            }
            if (down < 36f) return Color.FromHex("#5C9B33");
            if (down < 44f) return Color.FromHex("#CDBE74");
            var sand = Color.Lerp(Color.FromHex("#E8DC9E"), Color.FromHex("#DCCB86"), Math.Clamp((down - 44f) / 180f, 0f, 1f));
            // Speckle rows lie 50 pixels apart, starting 80 below the top. Just under the grass
            // the result is -1 (at 44.5 it rounds from -0.71), and the last line of this function
            // leaves such rows bare.
            var row = MathF.Round((down - 80f) / 50f);
            var shift = row % 2 == 0 ? 0f : SpeckleStep * 0.5f;
            // Odd rows are offset by half a step. The point is shifted rather than the speckle, so
            // the nearest centre is still a plain multiple of the step.
            var x = p.X - shift;
            var nearest = MathF.Round(x / SpeckleStep) * SpeckleStep;
            var speck = RoundedBox(new Vector2(x, down), new Vector2(nearest, 80f + row * 50f), new Vector2(9f, 2.5f), 2.5f);
            return row >= 0 ? Over(sand, Color.FromHex("#CDB974"), Coverage(speck)) : sand;
        }, new Vector2(0.5f, 1f));

    // ---- backgrounds ----

    public const float BackgroundPixelsPerUnit = 100f;

    /// <summary>
    /// The size is part of the key because it changes the picture: a larger width adds houses and
    /// bushes, and the height stretches the sky, while the town and clouds keep their pixel
    /// heights.
    /// </summary>
    public static Sprite DayBackground(int width, int height) =>
        Draw($"day {width}x{height}", width, height, BackgroundPixelsPerUnit, p => Scenery(p, width, height, Day));

    public static Sprite NightBackground(int width, int height) =>
        Draw($"night {width}x{height}", width, height, BackgroundPixelsPerUnit, p => Scenery(p, width, height, Night));

    /// <summary>
    /// LitShare is compared with a Hash value below 1, so 1 lights every window of the town and
    /// 0.45 a little under half of them.
    /// </summary>
    private readonly record struct SceneryLook(
        Color SkyLow, Color SkyHigh, Color Cloud, Color CloudShade, Color Building, Color Window, float LitShare,
        Color Bush, Color BushLight, Color BushRim, bool Stars);

    private static readonly SceneryLook Day = new(
        Color.FromHex("#C2ECF1"), DaySky, Color.FromHex("#F4FBFC"), Color.FromHex("#D9EFF4"),
        Color.FromHex("#A3D9C9"), Color.FromHex("#CBEFE3"), 1f,
        Color.FromHex("#5FB35E"), Color.FromHex("#7CCB70"), Color.FromHex("#4A9A4C"), false);

    /// <summary>The night sky at the horizon and at the top.</summary>
    public static readonly Color NightSkyLow = Color.FromHex("#2A427A");
    public static readonly Color NightSkyHigh = Color.FromHex("#0B1533");

    /// <summary>
    /// Static fields are initialised in the order they are written, so the two night sky colours
    /// must stay above this one; otherwise it would copy them while they still hold their default
    /// value.
    /// </summary>
    private static readonly SceneryLook Night = new(
        NightSkyLow, NightSkyHigh, Color.FromHex("#354C82"), Color.FromHex("#2B3F70"),
        Color.FromHex("#1B2A52"), Color.FromHex("#FFD66E"), 0.45f,
        Color.FromHex("#1F5247"), Color.FromHex("#2C6B5C"), Color.FromHex("#163B34"), true);

    /// <summary>Sky, clouds, a town and bushes, from the bottom up; <paramref name="p"/> is in pixels of the picture.</summary>
    private static Color Scenery(Vector2 p, int width, int height, SceneryLook look)
    {
        var c = Color.Lerp(look.SkyLow, look.SkyHigh, SmoothStep(0.05f, 0.85f, p.Y / height));
        if (look.Stars) c = StarsAndMoon(c, p, width, height);
        c = Clouds(c, p, width, look);
        c = Town(c, p, width, look);
        return Bushes(c, p, width, look);
    }

    private static Color StarsAndMoon(Color c, Vector2 p, int width, int height)
    {
        var moon = new Vector2(width * 0.78f, height * 0.84f);
        c = Over(c, Color.FromHex("#F4F1D0"), 0.18f * SoftCoverage(Circle(p, moon, 30f), 40f));
        for (var i = 0; i < 70; i++)
        {
            var star = new Vector2(Hash(i, 1) * width, height * (0.35f + 0.63f * Hash(i, 2)));
            // Skips stars more than 5 pixels away (25 is 5 squared). The largest star has a radius
            // of 2, so nothing visible is lost; raise this limit if the stars grow.
            if (Vector2.DistanceSquared(star, p) > 25f) continue;
            var size = 0.7f + 1.3f * Hash(i, 3);
            c = Over(c, Color.FromHex("#FFF6D8"), (0.5f + 0.5f * Hash(i, 4)) * Coverage(Circle(p, star, size)));
        }
        // Negating a distance turns a shape inside out, so Max with it cuts the shifted smaller
        // circle out of the moon's disc and leaves a crescent.
        var crescent = MathF.Max(Circle(p, moon, 22f), -Circle(p, moon + new Vector2(9f, 6f), 19f));
        return Over(c, Color.FromHex("#F7F3D6"), Coverage(crescent));
    }

    private static Color Clouds(Color c, Vector2 p, int width, SceneryLook look)
    {
        const float baseline = 112f;
        // The tallest puff ends at 112 + 32 + 46 = 190, below this cut-off of 192. Larger puffs
        // need a higher limit, or their tops are sliced flat.
        if (p.Y > baseline + 80f) return c;
        var cloud = p.Y - baseline;
        // Starting from the half-plane under the baseline fills everything below the puffs. The
        // loop begins one step left of the picture and runs past its right side, so the cloud bank
        // has no gap at either edge.
        for (var i = -1; i * 46f < width + 46f; i++)
        {
            var centre = new Vector2(i * 46f + 20f * Hash(i + 10, 5), baseline + 10f + 22f * Hash(i + 10, 6));
            cloud = MathF.Min(cloud, Circle(p, centre, 30f + 16f * Hash(i + 10, 7)));
        }
        c = Over(c, look.Cloud, Coverage(cloud));
        return Over(c, look.CloudShade, Coverage(MathF.Max(cloud, p.Y - (baseline + 6f))));
    }

    private static Color Town(Color c, Vector2 p, int width, SceneryLook look)
    {
        // Roofs end at 166 pixels at most, so higher points can skip the walk along the street.
        if (p.Y > 190f) return c;
        var left = -8f;
        // A house's left side is the sum of the widths before it, so each pixel walks the same row
        // from -8. Changing how one width is worked out moves the houses to its right.
        for (var i = 0; left < width; i++)
        {
            var w = 26f + 22f * Hash(i, 11);
            var top = 96f + 70f * Hash(i, 12);
            if (p.X >= left && p.X < left + w && p.Y < top)
            {
                var building = RoundedBox(p, new Vector2(left + w * 0.5f, top * 0.5f), new Vector2(w * 0.5f - 1f, top * 0.5f), 1.5f);
                c = Over(c, look.Building, Coverage(building));
                // Windows repeat every 8 pixels across and 10 down, counted from 5 inside the left
                // wall and 8 under the roof. Each fills the first 4 by 5 pixels of its cell, and
                // its whole-number column and floor give one lit or dark answer for the entire
                // window.
                var column = MathF.Floor((p.X - left - 5f) / 8f);
                var floor = MathF.Floor((top - 8f - p.Y) / 10f);
                var inside = p.X - left - 5f - column * 8f < 4f && top - 8f - p.Y - floor * 10f < 5f;
                var lit = Hash(i * 31 + (int)column * 7 + (int)floor * 131, 13) < look.LitShare;
                // Negative cells fall in the margins. The last test drops a window too near the
                // right wall: in a house 30 wide, column 2 ends at 25, under the limit of 27, but
                // column 3 would end at 33.
                if (inside && lit && column >= 0 && floor >= 0 && left + 5f + column * 8f + 4f < left + w - 3f) c = Over(c, look.Window, 0.9f);
                return c;
            }
            left += w;
        }
        return c;
    }

    private static Color Bushes(Color c, Vector2 p, int width, SceneryLook look)
    {
        // Bush tops reach 66 at most, or 68.5 with the rim, so this limit cuts nothing off.
        if (p.Y > 80f) return c;
        var bush = p.Y - 18f;
        for (var i = -1; i * 30f < width + 30f; i++)
            bush = MathF.Min(bush, Circle(p, new Vector2(i * 30f + 10f * Hash(i + 40, 21), 26f + 10f * Hash(i + 40, 22)), 22f + 8f * Hash(i + 40, 23)));
        c = Outlined(c, bush, look.Bush, look.BushRim, 2.5f);
        // Lights only the part of the bushes above y = 40, kept four pixels inside their edge.
        return Over(c, look.BushLight, 0.6f * Coverage(MathF.Max(bush + 4f, 40f - p.Y)));
    }

    /// <summary>A fixed scatter in [0, 1) for the pictures' details, the same on every run.</summary>
    private static float Hash(int i, int salt)
    {
        // The products overflow int already for small indices, and the scatter relies on them
        // wrapping round. A different salt gives the same index an unrelated value, so a star's
        // position, size and brightness do not follow one another.
        var h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Only 24 bits are kept because a float holds them exactly: the largest result is 16777215
        // / 16777216, still below 1. Using all 32 bits could round up to 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    // ---- digits and medals ----

    private const int DigitCell = 12;
    private const int DigitColumns = 6;
    private const int DigitRowCount = 7;
    /// <summary>
    /// The cells take 72 of the 88 pixels, leaving 8 on each side, and the height leaves 10 above
    /// and below. DigitDistance repeats these margins as its 8 and 10, so change them together.
    /// </summary>
    public const int DigitWidth = DigitColumns * DigitCell + 16;
    public const int DigitHeight = DigitRowCount * DigitCell + 20;

    /// <summary>The blocky shape of each digit, six cells wide and seven high, top row first.</summary>
    private static readonly string[][] DigitRows =
    [
        [".####.", "##..##", "##..##", "##..##", "##..##", "##..##", ".####."],
        ["..##..", ".###..", "..##..", "..##..", "..##..", "..##..", ".####."],
        [".####.", "##..##", "....##", "...##.", "..##..", ".##...", "######"],
        ["#####.", "....##", "....##", "..###.", "....##", "....##", "#####."],
        ["##..##", "##..##", "##..##", "######", "....##", "....##", "....##"],
        ["######", "##....", "#####.", "....##", "....##", "##..##", ".####."],
        [".####.", "##....", "#####.", "##..##", "##..##", "##..##", ".####."],
        ["######", "....##", "...##.", "...##.", "..##..", "..##..", "..##.."],
        [".####.", "##..##", "##..##", ".####.", "##..##", "##..##", ".####."],
        [".####.", "##..##", "##..##", ".#####", "....##", "....##", ".####."],
    ];

    /// <summary>The ten score digits (index = value): white blocks with a dark rim and a soft shadow.</summary>
    public static Sprite[] Digits()
    {
        var digits = new Sprite[10];
        for (var d = 0; d < 10; d++)
        {
            // Declared inside the loop so that each pixel function captures its own digit's rows.
            var rows = DigitRows[d];
            digits[d] = Draw($"digit {d}", DigitWidth, DigitHeight, 100f, p =>
            {
                var ink = DigitDistance(rows, p);
                // Looking five pixels higher makes the shadow appear five pixels lower than the
                // digit.
                var shadow = DigitDistance(rows, p + new Vector2(0f, 5f));
                var c = Over(Color.Clear, Ink.WithAlpha(0.35f), SoftCoverage(shadow - 4f, 3f));
                c = Over(c, Ink, Coverage(ink - 4f));
                var fill = Color.Lerp(Color.FromHex("#FFE9B8"), Color.White, SmoothStep(10f, 10f + 0.7f * DigitRowCount * DigitCell, p.Y));
                return Over(c, fill, Coverage(ink));
            });
        }
        return digits;
    }

    private static float DigitDistance(string[] rows, Vector2 p)
    {
        // A pattern without a '#' keeps this value, which lies outside everything and so paints
        // nothing.
        var best = float.PositiveInfinity;
        for (var row = 0; row < rows.Length; row++)
        {
            var line = rows[row];
            for (var column = 0; column < line.Length; column++)
            {
                if (line[column] != '#') continue;
                // Rows are listed from the top while Y grows upwards, so the row index is
                // reversed: row 0 is centred at 10 + 6.5 × 12 = 88 and row 6 at 16.
                var centre = new Vector2(8f + (column + 0.5f) * DigitCell, 10f + (rows.Length - row - 0.5f) * DigitCell);
                best = MathF.Min(best, RoundedBox(p, centre, new Vector2(DigitCell * 0.5f), 0f));
            }
        }
        return best;
    }

    /// <summary>The caption over a medal on the death card.</summary>
    public static readonly Color MedalCaptionInk = Orange.Darker(0.1f);

    /// <summary>The medals' names and metals, from bronze to platinum.</summary>
    public static IReadOnlyList<(string Name, Color Metal)> MedalMetals { get; } =
    [
        ("bronze", Color.FromHex("#D08A45")),
        ("silver", Color.FromHex("#C9D1DA")),
        ("gold", Color.FromHex("#F5C542")),
        ("platinum", Color.FromHex("#E3F6F8")),
    ];

    /// <summary>Bronze, silver, gold and platinum discs; the scene lays a star over them.</summary>
    public static Sprite[] Medals() => [.. MedalMetals.Select(static m => Medal(m.Name, m.Metal))];

    private static Sprite Medal(string name, Color metal) =>
        Draw("medal " + name, 128, 128, 100f, p =>
        {
            var centre = new Vector2(64f, 64f);
            var disc = Circle(p, centre, 56f);
            var face = Color.Lerp(metal.Darker(0.12f), metal.Lighter(0.35f), Math.Clamp(p.Y / 128f, 0f, 1f));
            var c = Outlined(Color.Clear, disc, face, metal.Darker(0.5f), 5f);
            // The absolute distance to a circle is small on both sides of its line, so subtracting
            // 1.5 leaves a ring three pixels wide at radius 45.
            c = Over(c, metal.Darker(0.25f), Coverage(MathF.Abs(Circle(p, centre, 45f)) - 1.5f));
            return Over(c, Color.White, 0.55f * Coverage(MathF.Max(Circle(p, centre + new Vector2(-18f, 22f), 14f), disc + 6f)));
        });

    // ---- the menu icon ----

    /// <summary>A bird before a pipe in a day sky, for the menu's start button.</summary>
    public static Sprite Icon() =>
        Draw("icon", 256, 256, 100f, p =>
        {
            var card = RoundedBox(p, new Vector2(128f), new Vector2(124f), 48f);
            var sky = Color.Lerp(Day.SkyLow, Day.SkyHigh, p.Y / 256f);
            var c = Over(Color.Clear, sky, Coverage(card));
            // Max with the card cuts the pipe to the icon's rounded shape; its box reaches down to
            // y = -90, well outside the picture. The 162 and 68 used for the shading are this
            // box's left side and width, as 154 and 84 are the cap's.
            var pipe = MathF.Max(RoundedBox(p, new Vector2(196f, 40f), new Vector2(34f, 130f), 0f), card);
            c = Outlined(c, pipe, PipeShade(PipeLook.Green, (p.X - 162f) / 68f), PipeLook.Green.Rim, 4f);
            var cap = MathF.Max(RoundedBox(p, new Vector2(196f, 156f), new Vector2(42f, 18f), 5f), card);
            c = Outlined(c, cap, PipeShade(PipeLook.Green, (p.X - 154f) / 84f), PipeLook.Green.Rim, 4f);
            // Three fills, each lower than the last, build the ground: what stays visible is a
            // dark line from 62 to 58, grass down to 40 and sand below.
            c = Over(c, Color.FromHex("#3F6A1C"), Coverage(MathF.Max(p.Y - 62f, card)));
            c = Over(c, Color.FromHex("#9BE05A"), Coverage(MathF.Max(p.Y - 58f, card)));
            c = Over(c, Color.FromHex("#E8DC9E"), Coverage(MathF.Max(p.Y - 40f, card)));
            // Maps the icon's pixels back into the bird's box, whose corner sits at (18, 92);
            // dividing by 1.05 draws the bird 5 percent larger. Points outside the box simply come
            // back clear.
            var bird = BirdPixel((p - new Vector2(18f, 92f)) / 1.05f, -30f);
            // The bird's alpha is moved into the weight and its colour made opaque, so the
            // transparency counts once and the card's edge can cut the bird as well.
            return Over(c, bird with { A = 1f }, bird.A * Coverage(card));
        });

    // ---- painting ----

    /// <summary>A shape with a dark rim: the rim is <paramref name="rim"/> pixels wide outside the shape's edge.</summary>
    private static Color Outlined(Color under, float distance, Color fill, Color rimColor, float rim) =>
        Over(Over(under, rimColor, Coverage(distance - rim)), fill, Coverage(distance));

    /// <summary>A picture drawn pixel by pixel at the pixel centres (y up), kept for reuse under <paramref name="key"/>.</summary>
    private static Sprite Draw(string key, int width, int height, float pixelsPerUnit, Func<Vector2, Color> pixel, Vector2? pivot = null) =>
        SpriteFactory.FromPixels(width, height, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f)), "Flappy " + key, pixelsPerUnit, pivot);
}
