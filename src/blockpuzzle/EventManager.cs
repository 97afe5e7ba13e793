using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// The scene's event bus. Handlers run at once, in the order they subscribed; there is no way to
/// unsubscribe, and subscribing twice calls the handler twice.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    internal const string NoListenerSuffix = "事件不存在!!";

    internal readonly Dictionary<UIEvent, List<BaseEvent>> mEventDictionary = [];

    public void Listen(UIEvent eventName, Action<EventArgument> listenerAction, Action? callerAction = null)
    {
        if (!mEventDictionary.TryGetValue(eventName, out var subscriptions))
        {
            subscriptions = [];
            mEventDictionary[eventName] = subscriptions;
        }
        subscriptions.Add(new BaseEvent(eventName, listenerAction, callerAction));
    }

    public void Fire(UIEvent eventName, EventArgument argument = default)
    {
        if (!mEventDictionary.TryGetValue(eventName, out var subscriptions))
        {
            Log.Error(eventName + NoListenerSuffix);
            return;
        }
        // By index: a handler may subscribe more while the event runs.
        for (var i = 0; i < subscriptions.Count; i++)
        {
            var subscription = subscriptions[i];
            subscription.CallerAction?.Invoke();
            subscription.ListenerAction(argument);
        }
    }
}
