namespace Tilewisp.Engine.Rendering;

/// <summary>The scene's enabled world renderers, re-sorted only after a layer or order changed.</summary>
public sealed class RendererList
{
    private readonly List<Renderer> renderers = [];
    private long sequence;
    private bool sorted = true;
    private int layersVersion = -1;

    public int Count => renderers.Count;

    internal void Add(Renderer r)
    {
        r.enableSequence = ++sequence;
        renderers.Add(r);
        sorted = false;
    }

    internal void Remove(Renderer r) => renderers.Remove(r);

    internal void MarkUnsorted() => sorted = false;

    public IReadOnlyList<Renderer> Sorted(SortingLayers layers)
    {
        if (!sorted || layersVersion != layers.Version)
        {
            Sort(layers);
        }
        return renderers;
    }

    // Apart from Sorted so the comparison's closure is only made on the frames that sort.
    private void Sort(SortingLayers layers)
    {
        renderers.Sort((a, b) =>
        {
            var c = layers.IndexOf(a.SortingLayerName).CompareTo(layers.IndexOf(b.SortingLayerName));
            if (c == 0)
            {
                c = a.SortingOrder.CompareTo(b.SortingOrder);
            }
            return c != 0 ? c : a.enableSequence.CompareTo(b.enableSequence);
        });
        sorted = true;
        layersVersion = layers.Version;
    }
}
