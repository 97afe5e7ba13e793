namespace PocketArcade.Platform;

/// <summary>
/// What a colour looks like to a player with a colour-vision deficiency, and how far apart two
/// colours look. The simulation is the model of Machado, Oliveira and Fernandes (2009) at full
/// severity, applied to linear RGB; distances are measured in the OKLab space, where a step of
/// 0.1 is about as far apart as two game pieces need to be to be told apart at a glance.
/// </summary>
public static class ColourVisionSimulation
{
    /// <summary>The distance (OKLab) at which two colours count as different at a glance.</summary>
    public const float Distinct = 0.1f;

    private static readonly float[] Protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] Deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] Tritanopia =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    public static IReadOnlyList<ColourVision> All { get; } = [ColourVision.Typical, ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia];

    /// <summary>The colour as <paramref name="vision"/> sees it (alpha kept).</summary>
    public static Color Simulate(Color colour, ColourVision vision)
    {
        var m = vision switch
        {
            ColourVision.Protanopia => Protanopia,
            ColourVision.Deuteranopia => Deuteranopia,
            ColourVision.Tritanopia => Tritanopia,
            _ => null,
        };
        if (m is null) return colour;
        var (r, g, b) = (ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        return new Color(
            ToEncoded(m[0] * r + m[1] * g + m[2] * b),
            ToEncoded(m[3] * r + m[4] * g + m[5] * b),
            ToEncoded(m[6] * r + m[7] * g + m[8] * b),
            colour.A);
    }

    /// <summary>How far apart two colours look (their distance in OKLab); a colour that is not opaque is first laid over <paramref name="ground"/>.</summary>
    public static float Difference(Color a, Color b, Color? ground = null)
    {
        var (l1, a1, b1) = ToOkLab(Flatten(a, ground));
        var (l2, a2, b2) = ToOkLab(Flatten(b, ground));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>How light a colour looks, 0 (black) to 1 (white): its OKLab lightness.</summary>
    public static float Lightness(Color colour) => ToOkLab(colour).L;

    /// <summary>The colour laid over <paramref name="ground"/> (black when none is given) by its alpha.</summary>
    public static Color Flatten(Color colour, Color? ground = null)
    {
        if (colour.A >= 1f) return colour;
        var under = ground is { } g ? Flatten(g) : Color.Black;
        return Color.Lerp(under, colour with { A = 1f }, colour.A);
    }

    private static (float L, float A, float B) ToOkLab(Color colour)
    {
        var (r, g, b) = (ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    private static float ToLinear(float encoded)
    {
        var c = Math.Clamp(encoded, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToEncoded(float linear)
    {
        var c = Math.Clamp(linear, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
