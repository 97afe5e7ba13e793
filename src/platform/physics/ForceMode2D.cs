namespace PocketArcade.Platform;

/// <summary>How a force is applied: spread over the next physics step, or all at once.</summary>
public enum ForceMode2D { Force = 0, Impulse = 1 }
