/*
 * Carries the choices of a normal run from the root command's action to Runner.Play; its init-only
 * properties cannot be reassigned once the object is built.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

internal sealed class PlayOptions
{
    public string Scene { get; init; } = "MainGame";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null when --frames is not given, which differs from 0.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? Demo { get; init; }
    public bool PrintStartup { get; init; }
    public int Seed { get; init; }
    /// <summary>The data folder; null when there is none (nothing is stored).</summary>
    public required string? DataDirectory { get; init; }
}
