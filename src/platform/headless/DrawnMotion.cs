using System.Globalization;
using System.Numerics;
using System.Text;

namespace PocketArcade.Platform;

/// <summary>
/// Follows one picture through the frames a headless game draws, to tell how evenly it moves on
/// the screen: the centre of the first quad drawn with its texture, frame by frame, and each
/// frame's step against the even step a steady speed gives at the game's frame rate.
/// </summary>
public sealed class DrawnMotion
{
    private DrawnMotion(Vector2[] centres, float evenStep)
    {
        Centres = centres;
        EvenStep = evenStep;
        Ratios = new float[Math.Max(0, centres.Length - 1)];
        for (var i = 0; i < Ratios.Length; i++) Ratios[i] = Vector2.Distance(centres[i + 1], centres[i]) / evenStep;
    }

    /// <summary>The display rates players' screens run at, in frames a second: each is to draw motion evenly.</summary>
    public static IReadOnlyList<int> DisplayRates { get; } = [60, 75, 120, 144, 240];

    /// <summary>Where the quad was drawn in each frame, in view pixels.</summary>
    public Vector2[] Centres { get; }

    /// <summary>The step in view pixels that one frame of the steady speed gives.</summary>
    public float EvenStep { get; }

    /// <summary>Each frame's drawn step divided by <see cref="EvenStep"/>: 1 for an even step, 0 for a frame that stood still.</summary>
    public float[] Ratios { get; }

    /// <summary>The share (0..1) of frames whose step is off the even step by more than <paramref name="tolerance"/> of it.</summary>
    public float ShareUneven(float tolerance = 0.25f)
    {
        if (Ratios.Length == 0) return 0f;
        var uneven = 0;
        foreach (var ratio in Ratios)
            if (MathF.Abs(ratio - 1f) > tolerance) uneven++;
        return uneven / (float)Ratios.Length;
    }

    /// <summary>The ratios with one decimal, for a report: "1.2 1.2 0 1.2 …".</summary>
    public string Describe(int count = 12)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Math.Min(count, Ratios.Length); i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(Ratios[i] < 0.05f ? "0" : Ratios[i].ToString("0.0", CultureInfo.InvariantCulture));
        }
        if (Ratios.Length > count) text.Append(" …");
        return text.ToString();
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{ShareUneven() * 100f:0}% uneven: {Describe()}");

    /// <summary>
    /// Draws <paramref name="frames"/> frames of <paramref name="game"/> (drawing is turned on for
    /// them) and follows the quad of <paramref name="renderer"/>, found by the texture of the sprite
    /// it shows in each frame; <paramref name="worldSpeed"/> is the speed, in world units per second,
    /// its object moves at across the screen.
    /// </summary>
    public static DrawnMotion Follow(HeadlessGame game, SpriteRenderer renderer, int frames, float worldSpeed)
    {
        var engine = game.Engine;
        var wasDrawing = engine.DrawEnabled;
        engine.DrawEnabled = true;
        try
        {
            var centres = new Vector2[frames];
            for (var i = 0; i < frames; i++)
            {
                game.Step();
                centres[i] = CentreOf(engine.Drawing.List, renderer)
                    ?? throw new InvalidOperationException($"Frame {i + 1} did not draw '{renderer.GameObject.Name}'.");
            }
            var pixelsPerUnit = engine.MainCamera?.PixelsPerUnit ?? 1f;
            return new DrawnMotion(centres, worldSpeed * game.FrameTime * pixelsPerUnit);
        }
        finally { engine.DrawEnabled = wasDrawing; }
    }

    /// <summary>The centre of the first quad in <paramref name="list"/> drawn with the texture <paramref name="renderer"/> shows now.</summary>
    public static Vector2? CentreOf(DrawList list, SpriteRenderer renderer)
    {
        if (renderer.Sprite?.Texture is not { } texture) return null;
        foreach (ref readonly var command in list.Commands)
            if (command.Kind == DrawKind.Quad && ReferenceEquals(command.Texture, texture)) return command.Center;
        return null;
    }
}
