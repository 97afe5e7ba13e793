namespace PocketArcade.Platform;

/// <summary>A float picked at random between <see cref="Min"/> and <see cref="Max"/>, both included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
