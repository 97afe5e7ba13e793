/*
 * Carries one finger's state as an immutable value, compared field by field.
 */
namespace PocketArcade.Platform;

public readonly record struct Touch(int FingerId, TouchPhase Phase, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition);
