namespace PocketArcade.Platform.Tests;

/// <summary>
/// Tests that run with no other test of this assembly beside them: those so heavy on the machine
/// that they would slow the rest, and those that start other programs. A program started from one
/// thread holds a copy of every open file until it has begun, so a settings store on another
/// thread that closes its lock file in that moment finds the lock still taken and leaves its write
/// for a later frame, which a test without a frame loop never runs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
