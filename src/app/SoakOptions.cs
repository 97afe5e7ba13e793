namespace PocketArcade.App;

/// <summary>What a soak plays and how.</summary>
internal sealed record SoakOptions
{
    public required string Scene { get; init; }
    public int Frames { get; init; } = 10_000;
    public int Seed { get; init; } = 1;

    /// <summary>The data folder; null plays in a private temporary one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Plays with a scripted gamepad too, besides the keys and the mouse.</summary>
    public bool Gamepad { get; init; }

    /// <summary>Plays through the machine's audio device, as a window does, instead of the recording stand-in.</summary>
    public bool Audio { get; init; }

    /// <summary>Writes the heap and the loaded sounds at the 10th, 100th, 1 000th… scene entry.</summary>
    public bool MemoryReport { get; init; }
}
