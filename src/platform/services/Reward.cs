/*
 * Carries the type and amount handed to OnAdRewarded handlers.
 */
namespace PocketArcade.Platform;

public readonly record struct Reward(string Type, double Amount);
