namespace PocketArcade.App.Tests;

/// <summary>
/// The tests that drive raylib inside this process. Its window and audio device are one per
/// process, so these classes run one after another; every other test runs beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeRaylib
{
    public const string Name = "Native raylib";
}
