using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>Notes a value at the moment its object becomes active, to show what happened before what.</summary>
internal sealed class EnableProbe : Component
{
    public Func<int>? Read;
    public int? SeenAtEnable;

    protected override void OnEnable() => SeenAtEnable ??= Read?.Invoke();
}
