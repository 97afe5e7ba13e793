namespace PocketArcade.Platform;

/// <summary>One picture of a frame animation, shown for <see cref="Duration"/> seconds.</summary>
public readonly record struct AnimationFrame(Sprite Sprite, float Duration);
