namespace Tilewisp.Desktop;

/// <summary>
/// Chooses how much of the draw list, counted from its start, is kept as a ready picture (the
/// resting layer) so that a paint only draws that picture and the commands after it. The layer
/// ends where the list last changed; it is drawn anew when a command inside it changes, and it
/// grows once the list has held still further on for a while: long enough that pieces changing
/// now and then (a countdown's digits beside a draining bar) stay outside it. It grows sooner,
/// after a few frames, over many commands at once (the resting tiles behind a tile just picked
/// up). When the layer is broken on paints in a row (an animation low in the list), the list is
/// drawn directly until it settles, rather than paying for a layer on every paint. The layer ends
/// before the list's first kept picture: that is kept already, and when it turns (a wheel) the
/// layer beneath it stays whole instead of being drawn anew.
/// </summary>
public sealed class RestingLayerPlan
{
    /// <summary>Seconds the list must hold still beyond the layer before the layer grows over it.</summary>
    public const double STABLE_SECONDS = 2.0;

    /// <summary>Frames that must hold still over at least <see cref="QUICK_GROWTH"/> more commands to grow the layer at once.</summary>
    public const int QUICK_FRAMES = 8;

    public const int QUICK_GROWTH = 8;

    private int layerCount;
    /// <summary>The frame whose commands the layer was drawn from.</summary>
    private int layerFrame;
    private bool broken;

    /// <summary>Commands at the start of the list that the layer holds.</summary>
    public int Boundary => layerCount;

    /// <summary>Plans the paint of the recorded frame. Returns true when the layer must be drawn anew from the first <see cref="Boundary"/> commands.</summary>
    public bool Plan(FrameChanges changes)
    {
        bool redraw;
        if (!changes.StillSinceFrame(layerCount, layerFrame))
        {
            // The list changed inside the layer: keep what is still the same, unless that happened
            // on the paint before too.
            layerCount = broken ? 0 : Math.Min(changes.SharedStart, changes.FirstPicture);
            broken = true;
            redraw = layerCount > 0;
        }
        else
        {
            broken = false;
            var settled = changes.StillFor(STABLE_SECONDS);
            var quick = changes.StillForFrames(QUICK_FRAMES);
            var still = Math.Min(quick >= layerCount + QUICK_GROWTH ? Math.Max(settled, quick) : settled, changes.FirstPicture);
            redraw = still > layerCount;
            if (redraw)
            {
                layerCount = still;
            }
        }
        if (redraw)
        {
            layerFrame = changes.Frame;
        }
        return redraw;
    }
}
