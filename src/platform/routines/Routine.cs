using System.Collections;

namespace PocketArcade.Platform;

/// <summary>A running routine; pass it to <see cref="Component.StopCoroutine"/> to end it early.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal RoutineWait Wait;
    internal float ResumeAt;
    internal int WaitFrame;
    internal Func<bool>? Condition;
}
