using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>The colours of one kind of pipe, from its rim through its shaded sides to the shine along it.</summary>
public readonly record struct PipeLook(string Name, Color Rim, Color Dark, Color Base, Color Light, Color Shine)
{
    public static PipeLook Green { get; } = new("green", Color.FromHex("#2C561C"), Color.FromHex("#3F9429"), Color.FromHex("#5CBA3C"), Color.FromHex("#92DB5F"), Color.FromHex("#D2F7A6"));

    public static PipeLook Clay { get; } = new("clay", Color.FromHex("#5A2414"), Color.FromHex("#B04E29"), Color.FromHex("#DA733F"), Color.FromHex("#F3A169"), Color.FromHex("#FFD8B0"));
}
