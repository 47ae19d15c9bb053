using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// Something drawn in the world: sorted by sorting layer (in <see cref="SortingLayers"/> order),
/// then sorting order, then the order in which renderers were enabled.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = SortingLayers.DEFAULT;
    private int sortingOrder;

    internal long enableSequence;
    internal bool inList;
    internal bool listed;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            if (sortingLayerName != value)
            {
                sortingLayerName = value;
                List?.MarkUnsorted();
            }
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                List?.MarkUnsorted();
            }
        }
    }

    private RendererList? List => Scene?.Services.Get<RendererList>();

    /// <summary>Adds this renderer's commands, mapping world points through <paramref name="worldToScreen"/>.</summary>
    public abstract void Emit(DrawList list, in Matrix4x4 worldToScreen);

    protected internal override void OnEnable() => List?.Add(this);

    protected internal override void OnDisable() => List?.Remove(this);
}
