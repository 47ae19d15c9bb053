using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Game.Core;

/// <summary>
/// The process-wide publish/subscribe bus, with a simple channel keyed by <see cref="Events"/>
/// and a typed channel keyed by the type of the record an event carries. Each key holds an
/// immutable array of handlers: connecting or disconnecting stores a new array, so a send runs
/// the handlers as they stood when it began. A handler equals another of the same target and
/// method, which is how subscribers disconnect without keeping what they connected. The same
/// handler may stand in a list more than once; a disconnect takes away its last occurrence. A
/// countdown subscribes again each time it is set, so lists grow over a session: a count of each
/// handler keeps a disconnect of an absent one from walking the whole list.
/// Main thread only.
/// </summary>
public static class EventManager
{
    private static readonly List<Action> typedMapClears = [];

    public static void Connect(Events simpleEvent, Action? action) => Add(HolderSimple.s_eventMap, (int)simpleEvent, action);

    public static void Disconnect(Events simpleEvent, Action? action) =>
        Remove(HolderSimple.s_eventMap, (int)simpleEvent, action, "Fail to Disconnect handler for event: " + simpleEvent);

    public static void SendSimpleEvent(Events simpleEvent)
    {
        if (HolderSimple.s_eventMap.TryGetValue((int)simpleEvent, out var subscribers))
        {
            foreach (var handler in subscribers.List)
            {
                handler();
            }
        }
    }

    public static void Connect<T>(Action<T>? action) => Add(Holder<T>.s_eventMap, typeof(T), action);

    public static void Disconnect<T>(Action<T>? action) =>
        Remove(Holder<T>.s_eventMap, typeof(T), action, "Fail to Disconnect handler! Can't find event handler for type " + typeof(T).Name);

    public static void SendEvent<T>(T eventData)
    {
        if (!Holder<T>.s_eventMap.TryGetValue(typeof(T), out var subscribers))
        {
            return;
        }
        var list = subscribers.List;
        if (list.Length == 0)
        {
            Log.Warning("Event handler of " + typeof(T).Name + " was destroyed without removing from EventManager!");
            return;
        }
        foreach (var handler in list)
        {
            handler(eventData);
        }
    }

    /// <summary>
    /// Forgets every subscription on both channels, so a game started again in the same process
    /// (the test harness does) hears nothing of the one before. The game itself never calls it.
    /// </summary>
    internal static void Reset()
    {
        HolderSimple.s_eventMap.Clear();
        foreach (var clear in typedMapClears)
        {
            clear();
        }
    }

    private static Dictionary<Type, Subscribers<Action<T>>> TypedMap<T>()
    {
        var map = new Dictionary<Type, Subscribers<Action<T>>>();
        typedMapClears.Add(map.Clear);
        return map;
    }

    private static void Add<TKey, THandler>(Dictionary<TKey, Subscribers<THandler>> map, TKey key, THandler? action)
        where TKey : notnull where THandler : Delegate
    {
        if (!map.TryGetValue(key, out var subscribers))
        {
            map[key] = new Subscribers<THandler>(action);
        }
        else
        {
            subscribers.Add(action);
        }
    }

    private static void Remove<TKey, THandler>(Dictionary<TKey, Subscribers<THandler>> map, TKey key, THandler? action, string notConnected)
        where TKey : notnull where THandler : Delegate
    {
        if (!map.TryGetValue(key, out var subscribers))
        {
            Log.Warning(notConnected);
            return;
        }
        subscribers.RemoveLast(action);
        if (subscribers.List.Length == 0)
        {
            map.Remove(key);
        }
    }

    private static class HolderSimple
    {
        public static readonly Dictionary<int, Subscribers<Action>> s_eventMap = [];
    }

    private static class Holder<T>
    {
        public static readonly Dictionary<Type, Subscribers<Action<T>>> s_eventMap = TypedMap<T>();
    }
}
