namespace PocketArcade.Platform;

/// <summary>How the simulated ads network behaves: how often a load fills and how long it takes.</summary>
public sealed class AdsOptions
{
    public float FillRate { get; set; } = 1f;
    public float LoadDelay { get; set; } = 0.5f;
    public float RewardedVideoSeconds { get; set; } = 5f;
}
