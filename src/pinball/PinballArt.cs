using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// The table's palette and its pictures, drawn by code. The table (playfield, rail and aprons)
/// and the flippers are drawn in greys so the table colour tints them; lamps, rubbers, bumpers, the ball
/// and the gold target carry their own colours.
/// </summary>
public static class PinballArt
{
    public static readonly Color Night = Color.FromHex("#0B0D24");
    public static readonly Color Panel = Color.FromHex("#161A3D");
    public static readonly Color Card = Color.FromHex("#1D2150");
    public static readonly Color Ink = Color.FromHex("#F3F1FF");
    public static readonly Color Muted = Color.FromHex("#AEB4E8");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#B87A00");
    public static readonly Color Amber = Color.FromHex("#FFB547");
    public static readonly Color Cyan = Color.FromHex("#4DD9FF");
    public static readonly Color Magenta = Color.FromHex("#FF5CC8");
    public static readonly Color Lime = Color.FromHex("#A6F05A");
    public static readonly Color Coral = Color.FromHex("#FF5D73");
    public static readonly Color Mint = Color.FromHex("#5EF2A8");
    public static readonly Color Steel = Color.FromHex("#C9D1E8");
    public static readonly Color BallTint = new(0.95f, 0.97f, 1f);

    private static readonly Color LampLight = Color.FromHex("#FFE08A");
    private static readonly Color Rubber = Color.FromHex("#E53950");

    /// <summary>Texture pixels per world unit of the pictures that cover the table.</summary>
    private const float TablePixelsPerUnit = 64f;

    private const float FlipperRubberWidth = 0.05f;
    private const float FlipperPad = 0.04f;

    /// <summary>The flipper pictures' size in world units; the hinge sits in the middle of the round end.</summary>
    public static Vector2 FlipperPictureSize => new(
        PinballScene.FlipperLength + PinballScene.FlipperBaseRadius + PinballScene.FlipperTipRadius + 2f * FlipperPad,
        2f * (PinballScene.FlipperBaseRadius + FlipperPad));

    // ---- the table ----

    /// <summary>
    /// The table as one picture: the playfield, the rail round it and the aprons over the
    /// flippers, painted over one another here, so the view is filled once for all three instead
    /// of three times. Nothing is drawn between them: the inserts and the drain lie inside the
    /// rail and beside the aprons.
    /// </summary>
    public static Sprite Table(Vector2 apronMin, Vector2 apronMax)
    {
        Vector2[][] pieces =
        [
            PinballScene.ApronOutline(left: true), PinballScene.ApronOutline(left: false),
            PinballScene.SlingOutline(left: true), PinballScene.SlingOutline(left: false),
        ];
        var boxes = pieces.Select(static piece => (Min: piece.Aggregate(Vector2.Min), Max: piece.Aggregate(Vector2.Max))).ToArray();
        return PaintWorld("Pinball table", PinballScene.FrameMin, PinballScene.FrameMax, (p, pixel) =>
        {
            var table = Shapes.Over(PlayfieldPixel(p, pixel), RailPixel(p, pixel), 1f);
            var onAprons = p.X >= apronMin.X && p.Y >= apronMin.Y && p.X <= apronMax.X && p.Y <= apronMax.Y;
            return onAprons ? Shapes.Over(table, ApronPixel(p, pixel, pieces, boxes), 1f) : table;
        });
    }

    /// <summary>The playfield inside the walls: a dark floor that lightens upwards, with a faint starburst behind the middle.</summary>
    private static Color PlayfieldPixel(Vector2 p, float pixel)
    {
        var d = PlayfieldDistance(p);
        var cover = Cover(d, pixel);
        if (cover <= 0f) return Color.Clear;
        var height = (p.Y - PinballScene.Depth) / (PinballScene.Top - PinballScene.Depth);
        var lum = 0.26f + 0.2f * height;
        var fromMiddle = p - PinballScene.TableMiddle;
        var reach = fromMiddle.Length();
        lum += 0.1f * MathF.Max(0f, 1f - reach / 4.8f);
        var sector = (int)MathF.Floor((MathF.Atan2(fromMiddle.Y, fromMiddle.X) + MathF.PI) / (MathF.PI / 10f));
        if (reach < 3.6f && sector % 2 == 0) lum += 0.035f * (1f - reach / 3.6f);
        var tile = (int)MathF.Floor((p.X + p.Y) / 0.7f) + (int)MathF.Floor((p.X - p.Y) / 0.7f);
        if ((tile & 1) == 0) lum += 0.015f;
        lum *= 1f - 0.4f * Shapes.SmoothStep(0.7f, 0f, -d);
        return new Color(lum, lum, lum, cover);
    }

    /// <summary>A lamp set into the playfield: a warm dot in its own glow.</summary>
    public static Sprite Lamp()
    {
        const int size = 48;
        return SpriteFactory.FromPixels(size, size, static (x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f));
            var glow = Shapes.Over(Color.Clear, LampLight.WithAlpha(0.35f), MathF.Max(0f, 1f - r / (size * 0.5f)));
            return Shapes.Over(glow, LampLight.WithAlpha(0.9f), Shapes.Coverage(r - size * 0.15f));
        }, "Pinball lamp");
    }

    /// <summary>A "^" insert that points up the table.</summary>
    public static Sprite Arrow()
    {
        const int width = 96;
        const int height = 64;
        return SpriteFactory.FromSignedDistance(width, height, static p =>
        {
            var tip = new Vector2(width * 0.5f, height - 10f);
            var left = new Vector2(10f, 10f);
            var right = new Vector2(width - 10f, 10f);
            return MathF.Min(Shapes.Segment(p, left, tip), Shapes.Segment(p, right, tip)) - 7f;
        }, Color.White, "Pinball arrow");
    }

    /// <summary>The hole new balls drop out of: dark, with a steel rim.</summary>
    public static Sprite Hole() => SpriteFactory.Circle(96, Color.FromHex("#05060F"), Steel.WithAlpha(0.8f), 8f);

    /// <summary>The lamp under a slingshot's cover: a triangle that points along its rubber.</summary>
    public static Sprite SlingLamp() =>
        SpriteFactory.Polygon(96, 96, [new(8f, 88f), new(8f, 8f), new(76f, 8f)], LampLight);

    /// <summary>A thin ring painted on the floor, <paramref name="diameter"/> pixels across, its line <paramref name="line"/> pixels wide.</summary>
    public static Sprite FloorRing(int diameter, float line = 6f) => SpriteFactory.Ring(diameter, line, Color.White);

    /// <summary>The rail round the playfield: a dark lip, a bright crest and a shaded outer side.</summary>
    private static Color RailPixel(Vector2 p, float pixel)
    {
        var d = PlayfieldDistance(p);
        var cover = Cover(-d, pixel) * Cover(d - PinballScene.Rim, pixel);
        if (cover <= 0f) return Color.Clear;
        var t = Math.Clamp(d / PinballScene.Rim, 0f, 1f);
        float lum;
        if (t < 0.14f) lum = 0.32f;
        else if (t < 0.4f) lum = 0.7f + 0.3f * Shapes.SmoothStep(0.14f, 0.32f, t);
        else lum = 1f - 0.45f * Shapes.SmoothStep(0.4f, 1f, t);
        return new Color(lum, lum, lum, cover);
    }

    /// <summary>The aprons over the flippers and the slingshots' bodies, with a bright edge where the ball runs.</summary>
    private static Color ApronPixel(Vector2 p, float pixel, Vector2[][] pieces, (Vector2 Min, Vector2 Max)[] boxes)
    {
        var d = float.PositiveInfinity;
        for (var i = 0; i < pieces.Length; i++)
        {
            // Far outside a piece's box the pixel cannot be on the piece or its soft edge.
            var (low, high) = boxes[i];
            if (p.X < low.X - pixel || p.Y < low.Y - pixel || p.X > high.X + pixel || p.Y > high.Y + pixel) continue;
            d = MathF.Min(d, Shapes.Polygon(p, pieces[i]));
        }
        var cover = Cover(d, pixel);
        if (cover <= 0f) return Color.Clear;
        var lum = 0.5f + 0.12f * Math.Clamp((p.Y + 6f) / 4f, 0f, 1f);
        lum += 0.4f * Shapes.SmoothStep(-0.14f, -0.03f, d);
        if (d > -0.018f) lum = 0.3f;
        return new Color(lum, lum, lum, cover);
    }

    public static Sprite SlingRubber() => SpriteFactory.Capsule(420, 22, Color.FromHex("#F4F1EA"));

    public static Sprite SlingLight() => SpriteFactory.RadialGlow(128, LampLight.WithAlpha(0.85f), 1.3f);

    /// <summary>The dark slot the ball drops into.</summary>
    public static Sprite Drain() => SpriteFactory.VerticalGradient(4, 64, new Color(0f, 0f, 0.02f, 0.95f), new Color(0.05f, 0.05f, 0.12f, 0.5f));

    // ---- obstacles ----

    public static Sprite BumperGlow(Color color) => SpriteFactory.RadialGlow(128, color.WithAlpha(0.85f), 1.6f);

    public static Sprite BumperSkirt() => SpriteFactory.Circle(128, Color.FromHex("#1B1D3A"), Steel, 7f);

    public static Sprite BumperCap(Color color) => SpriteFactory.Circle(128, color, color.Lighter(0.55f), 9f);

    public static Sprite Post() => SpriteFactory.Capsule(240, 40, Steel);

    public static Sprite Diamond(Color color) =>
        SpriteFactory.Polygon(128, 128, [new(64f, 126f), new(2f, 64f), new(64f, 2f), new(126f, 64f)], color);

    // ---- flippers ----

    /// <summary>The flipper's body in greys for the table colour, inside its rubber.</summary>
    public static Sprite Flipper(bool left) => FlipperPicture(left, "body", static (d, along, pixel) =>
    {
        var inset = d + FlipperRubberWidth;
        var cover = Cover(inset, pixel);
        if (cover <= 0f) return Color.Clear;
        var lum = 0.78f + 0.22f * Shapes.SmoothStep(0f, 0.1f, -inset);
        if (MathF.Abs(along) < 0.025f) lum = 0.62f;
        return new Color(lum, lum, lum, cover);
    });

    /// <summary>The flipper's rubber ring, drawn under the body.</summary>
    public static Sprite FlipperRubber(bool left) => FlipperPicture(left, "rubber", static (d, _, pixel) => Rubber.WithAlpha(Cover(d, pixel)));

    public static Sprite Bolt() => SpriteFactory.Circle(48, Color.FromHex("#E3E8F5"), Color.FromHex("#5D6585"), 6f);

    /// <summary>
    /// Paints a flipper along +x from the hinge (mirrored for the right one) from its signed
    /// distance, the distance from its middle line, and the size of a pixel, in world units.
    /// </summary>
    private static Sprite FlipperPicture(bool left, string part, Func<float, float, float, Color> paint)
    {
        var size = FlipperPictureSize;
        var hinge = PinballScene.FlipperBaseRadius + FlipperPad;
        var pivot = new Vector2((left ? hinge : size.X - hinge) / size.X, 0.5f);
        const float pixelsPerUnit = 160f;
        var w = (int)MathF.Ceiling(size.X * pixelsPerUnit);
        var h = (int)MathF.Ceiling(size.Y * pixelsPerUnit);
        var pixel = size.X / w;
        return SpriteFactory.FromPixels(w, h, (x, y) =>
        {
            var local = new Vector2((x + 0.5f) / w * size.X - hinge, ((y + 0.5f) / h - 0.5f) * size.Y);
            if (!left) local.X = size.X - 2f * hinge - local.X;
            return paint(FlipperDistance(local), local.Y, pixel);
        }, $"Pinball flipper {part} {(left ? "left" : "right")}", w / size.X, pivot);
    }

    /// <summary>Signed distance to a capsule that tapers from the hinge's round end to the tip's.</summary>
    private static float FlipperDistance(Vector2 p)
    {
        const float r0 = PinballScene.FlipperBaseRadius;
        const float r1 = PinballScene.FlipperTipRadius;
        const float length = PinballScene.FlipperLength;
        var q = new Vector2(MathF.Abs(p.Y), p.X);
        var b = (r0 - r1) / length;
        var a = MathF.Sqrt(1f - b * b);
        var k = Vector2.Dot(q, new Vector2(-b, a));
        if (k < 0f) return q.Length() - r0;
        if (k > a * length) return Vector2.Distance(q, new Vector2(0f, length)) - r1;
        return Vector2.Dot(q, new Vector2(a, b)) - r0;
    }

    // ---- ball and target ----

    /// <summary>A steel ball lit from the top left, with a bright spot and the table's light reflected below.</summary>
    public static Sprite Ball()
    {
        const int size = 96;
        return SpriteFactory.FromPixels(size, size, static (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
            var r = p.Length();
            var cover = Math.Clamp((1f - r) * size * 0.5f + 0.5f, 0f, 1f);
            if (cover <= 0f) return Color.Clear;
            var z = MathF.Sqrt(MathF.Max(0f, 1f - r * r));
            var normal = new Vector3(p.X, p.Y, z);
            var light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.75f));
            var diffuse = MathF.Max(0f, Vector3.Dot(normal, light));
            var reflected = 2f * Vector3.Dot(normal, light) * normal - light;
            var spot = MathF.Pow(MathF.Max(0f, reflected.Z), 36f);
            var lum = 0.28f + 0.5f * diffuse + 0.9f * spot + 0.22f * MathF.Max(0f, -p.Y - 0.35f);
            lum *= 1f - 0.35f * Shapes.SmoothStep(0.75f, 1f, r);
            return new Color(Math.Clamp(lum, 0f, 1f), Math.Clamp(lum, 0f, 1f), Math.Clamp(lum * 1.04f, 0f, 1f), cover);
        }, "Pinball ball");
    }

    public static Sprite BallShadow() => SpriteFactory.RadialGlow(64, new Color(0f, 0f, 0f, 0.5f), 1.4f);

    /// <summary>A coin in light greys for the gold tint, with a darker rim.</summary>
    public static Sprite Coin() => SpriteFactory.Circle(128, new Color(1f, 1f, 1f), new Color(0.72f, 0.72f, 0.72f), 12f);

    /// <summary>
    /// Pictures of the countdown ring from empty to full: a faint track and, over it, the part of
    /// the ring the countdown has used, from twelve o'clock clockwise.
    /// </summary>
    public static Sprite[] CountdownSteps(int count = 40)
    {
        var steps = new Sprite[count];
        for (var i = 0; i < count; i++) steps[i] = CountdownStep(i / (float)(count - 1));
        return steps;
    }

    private static Sprite CountdownStep(float fill)
    {
        const int size = 112;
        const float middle = 47f;
        const float half = 7f;
        return SpriteFactory.FromPixels(size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f - size * 0.5f, y + 0.5f - size * 0.5f);
            var band = MathF.Abs(p.Length() - middle) - half;
            var track = 0.35f * Cover(band, 1f);
            var swept = MathF.Atan2(p.X, p.Y);
            if (swept < 0f) swept += 2f * MathF.PI;
            var end = fill * 2f * MathF.PI;
            float arc;
            if (fill <= 0f) arc = float.PositiveInfinity;
            else if (swept <= end) arc = band;
            else
            {
                var start = new Vector2(0f, middle);
                var stop = middle * new Vector2(MathF.Sin(end), MathF.Cos(end));
                arc = MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, stop)) - half;
            }
            return Color.White.WithAlpha(MathF.Max(track, Cover(arc, 1f)));
        }, $"Pinball countdown {fill:0.000}");
    }

    // ---- the menu picture ----

    /// <summary>A small table: the floor, a bumper, the gold target, a ball and two flippers.</summary>
    public static Sprite Icon()
    {
        const int size = 256;
        return SpriteFactory.FromPixels(size, size, static (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var tile = Shapes.RoundedBox(p, new Vector2(size * 0.5f), new Vector2(size * 0.5f - 2f), 44f);
            var color = Shapes.Over(Color.Clear, Color.Lerp(Night, Color.FromHex("#2B3180"), y / (float)size), Cover(tile, 1f));
            var floor = Shapes.RoundedBox(p, new Vector2(128f, 122f), new Vector2(86f, 96f), 70f);
            color = Shapes.Over(color, Color.FromHex("#3E4BB8"), Cover(floor, 1f));
            color = Shapes.Over(color, Coral.WithAlpha(0.6f), MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(128f, 164f)) / 46f));
            color = Shapes.Over(color, Coral, Cover(Vector2.Distance(p, new Vector2(128f, 164f)) - 24f, 1f));
            color = Shapes.Over(color, Color.White, Cover(Vector2.Distance(p, new Vector2(128f, 164f)) - 9f, 1f));
            color = Shapes.Over(color, Gold, Cover(Vector2.Distance(p, new Vector2(78f, 112f)) - 15f, 1f));
            color = Shapes.Over(color, GoldDeep, Cover(MathF.Abs(Vector2.Distance(p, new Vector2(78f, 112f)) - 15f) - 2.5f, 1f));
            var ball = Vector2.Distance(p, new Vector2(160f, 108f));
            color = Shapes.Over(color, Steel, Cover(ball - 16f, 1f));
            color = Shapes.Over(color, Color.White, Cover(Vector2.Distance(p, new Vector2(154f, 114f)) - 5f, 1f));
            color = Shapes.Over(color, Ink, Cover(Shapes.Segment(p, new Vector2(64f, 66f), new Vector2(112f, 44f)) - 10f, 1f));
            color = Shapes.Over(color, Ink, Cover(Shapes.Segment(p, new Vector2(192f, 66f), new Vector2(144f, 44f)) - 10f, 1f));
            return color;
        }, "Pinball icon");
    }

    // ---- drawing helpers ----

    /// <summary>Paints a picture of a world box at <see cref="TablePixelsPerUnit"/>; the painter gets a world point and the width of a pixel.</summary>
    private static Sprite PaintWorld(string key, Vector2 min, Vector2 max, Func<Vector2, float, Color> paint)
    {
        var size = max - min;
        var w = (int)MathF.Ceiling(size.X * TablePixelsPerUnit);
        var h = (int)MathF.Ceiling(size.Y * TablePixelsPerUnit);
        var pixel = size.X / w;
        return SpriteFactory.FromPixels(w, h, (x, y) => paint(min + new Vector2((x + 0.5f) / w * size.X, (y + 0.5f) / h * size.Y), pixel),
            $"{key} {min.X},{min.Y} {max.X},{max.Y}", w / size.X);
    }

    /// <summary>Signed distance to the playfield's edge: the sides, the arch and the bottom (negative inside).</summary>
    private static float PlayfieldDistance(Vector2 p)
    {
        var sides = MathF.Abs(p.X) - PinballScene.HalfWidth;
        var bottom = PinballScene.Depth - p.Y;
        var d = MathF.Max(sides, bottom);
        if (p.Y > PinballScene.ArchCentreY) d = MathF.Max(d, Vector2.Distance(p, new Vector2(0f, PinballScene.ArchCentreY)) - PinballScene.HalfWidth);
        return d;
    }

    /// <summary>A "^" of two strokes meeting at <paramref name="tip"/>.</summary>
    private static float Chevron(Vector2 p, Vector2 tip, float width, float height, float stroke)
    {
        var left = tip + new Vector2(-width * 0.5f, -height);
        var right = tip + new Vector2(width * 0.5f, -height);
        return MathF.Min(Shapes.Segment(p, left, tip), Shapes.Segment(p, right, tip)) - stroke * 0.5f;
    }

    /// <summary>How much of a pixel <paramref name="pixel"/> wide lies inside an edge at <paramref name="distance"/> (both in world units).</summary>
    private static float Cover(float distance, float pixel) => Shapes.Coverage(distance / pixel);

}
