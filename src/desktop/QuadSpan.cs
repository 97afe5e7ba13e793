namespace PocketArcade.Desktop;

/// <summary>
/// A stretch of a quad along one of its axes, as fractions 0..1 of its side. Narrowing it to
/// where a value that runs linearly across the side (a texture coordinate, a view position)
/// stays in a range gives the only part of the quad that range lets be seen.
/// </summary>
internal readonly record struct QuadSpan(float Start, float End)
{
    public static QuadSpan Whole { get; } = new(0f, 1f);

    public static QuadSpan None { get; } = new(1f, 0f);

    public bool IsEmpty => !(Start < End);

    /// <summary>
    /// The part of this span where a value running from <paramref name="from"/> at 0 to
    /// <paramref name="to"/> at 1 lies within <paramref name="min"/>..<paramref name="max"/> (which may be infinite).
    /// </summary>
    public QuadSpan Within(float from, float to, float min, float max)
    {
        if (!(min <= max)) return None;
        var run = to - from;
        if (run == 0f) return from >= min && from <= max ? this : None;
        var a = (min - from) / run;
        var b = (max - from) / run;
        if (a > b) (a, b) = (b, a);
        return new QuadSpan(MathF.Max(Start, a), MathF.Min(End, b));
    }

    /// <summary>The value at fraction <paramref name="t"/> of a run from <paramref name="from"/> to <paramref name="to"/>; exact at both ends.</summary>
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
}
