namespace PocketArcade.Platform;

/// <summary>How a player sees colour: typical vision, or one of the three common dichromacies.</summary>
public enum ColourVision
{
    Typical,

    /// <summary>No long-wavelength (red) cones: reds look dark, red and green run together.</summary>
    Protanopia,

    /// <summary>No medium-wavelength (green) cones: red and green run together.</summary>
    Deuteranopia,

    /// <summary>No short-wavelength (blue) cones: blue and green, yellow and pink run together.</summary>
    Tritanopia,
}
