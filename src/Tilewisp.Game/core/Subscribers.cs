namespace Tilewisp.Game.Core;

/// <summary>
/// The handlers of one event key: an array replaced, never changed, on every connect and
/// disconnect (so a send in progress keeps its own), and how often each handler stands in it.
/// </summary>
internal sealed class Subscribers<THandler> where THandler : Delegate
{
    private readonly Dictionary<THandler, int> counts = [];

    public Subscribers(THandler? first)
    {
        List = [];
        Add(first);
    }

    public THandler[] List { get; private set; }

    public void Add(THandler? action)
    {
        if (action is null)
        {
            return;
        }
        List = [.. List, action];
        counts[action] = counts.GetValueOrDefault(action) + 1;
    }

    /// <summary>Takes out the last occurrence of the handler; nothing when it does not stand in the list.</summary>
    public void RemoveLast(THandler? action)
    {
        if (action is null || !counts.TryGetValue(action, out var count))
        {
            return;
        }
        var list = List;
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (list[i].Equals(action))
            {
                List = [.. list[..i], .. list[(i + 1)..]];
                break;
            }
        }
        if (count == 1)
        {
            counts.Remove(action);
        }
        else
        {
            counts[action] = count - 1;
        }
    }
}
