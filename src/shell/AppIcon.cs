using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The app's own icon, for launchers, the Windows executable and the macOS bundle: a joystick
/// with two buttons on a rounded tile in the menu's colours. It is drawn from shapes laid out on a
/// square from −1 to 1 (y up), so every size is drawn afresh and stays sharp, down to 16 pixels.
/// </summary>
public static class AppIcon
{
    private static readonly Color Top = Color.FromBytes(255, 150, 150);
    private static readonly Color Bottom = Color.FromBytes(200, 100, 255);
    private static readonly Color Ink = Color.FromBytes(48, 22, 74);
    private static readonly Color Face = Color.FromBytes(90, 40, 140);
    private static readonly Color Steel = Color.FromBytes(226, 222, 240);
    private static readonly Color Knob = Color.FromBytes(255, 72, 96);
    private static readonly Color Gold = Color.FromBytes(255, 204, 64);
    private static readonly Color Aqua = Color.FromBytes(64, 220, 210);

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels, transparent outside the tile.</summary>
    public static Sprite Draw(int size)
    {
        var side = Math.Max(1, size);
        var half = side * 0.5f;
        return SpriteFactory.FromPixels(side, side, (x, y) => Paint(new Vector2(x + 0.5f, y + 0.5f) / half - Vector2.One, half), $"App icon {side}");
    }

    /// <summary>The colour at <paramref name="p"/> on the unit square; <paramref name="half"/> pixels make one unit.</summary>
    private static Color Paint(Vector2 p, float half)
    {
        float Cover(float unitDistance) => Shapes.Coverage(unitDistance * half);

        var tile = Shapes.RoundedBox(p, Vector2.Zero, new Vector2(0.94f), 0.42f);
        var color = Shapes.Over(Color.Clear, Color.Lerp(Bottom, Top, (p.Y + 1f) * 0.5f), Cover(tile));

        // The base: a dark rounded block with a lighter top face.
        color = Shapes.Over(color, Ink, Cover(Shapes.RoundedBox(p, new Vector2(0f, -0.5f), new Vector2(0.66f, 0.22f), 0.16f)));
        color = Shapes.Over(color, Face, Cover(Shapes.RoundedBox(p, new Vector2(0f, -0.4f), new Vector2(0.6f, 0.1f), 0.1f)));

        // Two buttons on the base, left and right of the stick.
        color = Shapes.Over(color, Gold, Cover(Shapes.Ellipse(p, new Vector2(-0.4f, -0.4f), new Vector2(0.13f, 0.07f))));
        color = Shapes.Over(color, Aqua, Cover(Shapes.Ellipse(p, new Vector2(0.4f, -0.4f), new Vector2(0.13f, 0.07f))));

        // The stick, leaning a little, and its knob with a highlight.
        var knob = new Vector2(0.12f, 0.34f);
        color = Shapes.Over(color, Steel, Cover(Shapes.Segment(p, new Vector2(0f, -0.38f), knob) - 0.075f));
        color = Shapes.Over(color, Knob, Cover(Shapes.Circle(p, knob, 0.3f)));
        color = Shapes.Over(color, Color.White.WithAlpha(0.75f), Cover(Shapes.Circle(p, knob + new Vector2(-0.1f, 0.1f), 0.09f)));
        return color;
    }
}
