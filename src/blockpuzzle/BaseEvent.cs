namespace PocketArcade.BlockPuzzle;

/// <summary>One subscription on the bus: the event, its handler and an optional call made just before it.</summary>
public sealed class BaseEvent(UIEvent eventName, Action<EventArgument> listenerAction, Action? callerAction)
{
    public UIEvent EventName { get; } = eventName;
    public Action<EventArgument> ListenerAction { get; } = listenerAction;
    public Action? CallerAction { get; } = callerAction;
}
