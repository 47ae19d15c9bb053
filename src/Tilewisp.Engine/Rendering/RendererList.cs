namespace Tilewisp.Engine.Rendering;

/// <summary>The scene's enabled world renderers, re-sorted only after a layer or order changed.</summary>
public sealed class RendererList
{
    private readonly List<Renderer> renderers = [];
    private long sequence;
    private bool sorted = true;
    private int removed;
    private int layersVersion = -1;

    internal void Add(Renderer r)
    {
        r.enableSequence = ++sequence;
        if (!r.inList)
        {
            renderers.Add(r);
            r.inList = true;
        }
        else if (!r.listed)
        {
            removed--;
        }
        r.listed = true;
        sorted = false;
    }

    /// <summary>
    /// Marks the renderer gone; the list drops marked ones when it is next read or when they are
    /// half of it, so hiding a big tree costs no search and the list never grows without bound.
    /// </summary>
    internal void Remove(Renderer r)
    {
        if (!r.listed)
        {
            return;
        }
        r.listed = false;
        if (++removed > renderers.Count / 2)
        {
            Compact();
        }
    }

    internal void MarkUnsorted() => sorted = false;

    public IReadOnlyList<Renderer> Sorted(SortingLayers layers)
    {
        if (removed > 0)
        {
            Compact();
        }
        if (!sorted || layersVersion != layers.Version)
        {
            Sort(layers);
        }
        return renderers;
    }

    private void Compact()
    {
        renderers.RemoveAll(Unlisted);
        removed = 0;
    }

    private static bool Unlisted(Renderer r)
    {
        r.inList = r.listed;
        return !r.listed;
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
