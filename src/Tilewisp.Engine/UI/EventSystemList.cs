namespace Tilewisp.Engine.UI;

/// <summary>The scene's enabled event systems; the first one dispatches.</summary>
internal sealed class EventSystemList
{
    private readonly List<EventSystem> systems = [];

    public EventSystem? Current => systems.Count > 0 ? systems[0] : null;

    public void Add(EventSystem system) => systems.Add(system);

    public void Remove(EventSystem system) => systems.Remove(system);
}
