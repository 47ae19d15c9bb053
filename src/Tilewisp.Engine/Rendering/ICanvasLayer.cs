namespace Tilewisp.Engine.Rendering;

/// <summary>
/// A screen-space layer of widgets. Layers with a negative sorting order draw beneath the world
/// (backgrounds); the others above it, in order (the game's UI, then overlays such as adverts).
/// </summary>
public interface ICanvasLayer
{
    int SortingOrder { get; }

    void Emit(DrawList list);
}

/// <summary>The scene's enabled canvas layers.</summary>
public sealed class CanvasList
{
    private readonly List<ICanvasLayer> layers = [];

    public IReadOnlyList<ICanvasLayer> Layers => layers;

    public void Add(ICanvasLayer layer)
    {
        layers.Add(layer);
        // Stable: equal orders keep the order in which they were enabled.
        var ordered = layers.OrderBy(l => l.SortingOrder).ToList();
        layers.Clear();
        layers.AddRange(ordered);
    }

    public void Remove(ICanvasLayer layer) => layers.Remove(layer);
}
