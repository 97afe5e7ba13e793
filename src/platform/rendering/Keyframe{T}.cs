namespace PocketArcade.Platform;

/// <summary>A value at a time of a state; <see cref="Ease"/> shapes the way from the key before.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct;
