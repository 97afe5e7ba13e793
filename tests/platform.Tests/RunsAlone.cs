namespace PocketArcade.Platform.Tests;

/// <summary>Tests so heavy on the machine that they run with no other test of this assembly beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
