namespace PocketArcade.Platform;

/// <summary>The group of the mix a sound plays in. Each has a volume of its own, and music gives way to effects.</summary>
public enum MixBus
{
    /// <summary>Sounds of things happening: hits, clicks, jingles.</summary>
    Effects,

    /// <summary>Tunes that loop under the play.</summary>
    Music,
}
