using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// What changed in the frame's draw list, worked out once a frame: a hash and a box per command,
/// the start and the end it shares with the frame before, and how long each command has held
/// still. The redraw gate, the damage boxes and the kept layer all read it. A command counts as
/// still while every command before it is too, so the still commands always form the list's
/// start; a change of the surface (clear colour or size) changes every command.
/// </summary>
public sealed class FrameChanges
{
    private int[] hashes = [];
    private int[] previousHashes = [];
    private ScreenBox[] boxes = [];
    private ScreenBox[] previousBoxes = [];
    /// <summary>Per command: when it last changed, and how many frames it has held still since.</summary>
    private double[] stillSince = [];
    private int[] stillFrames = [];
    private int surface;
    /// <summary>The commands that differed in the last frame that changed, as indices into its list.</summary>
    private (int start, int end) changedRange;

    /// <summary>The number of the frame last recorded, counted from 1.</summary>
    public int Frame { get; private set; }

    /// <summary>The last frame that differed from the one before it (the first frame does).</summary>
    public int LastChange { get; private set; }

    /// <summary>The frame that differed from the one before it last, before <see cref="LastChange"/>.</summary>
    public int ChangeBefore { get; private set; }

    /// <summary>
    /// The last frame that changed right after a frame that changed too, in the same part of the
    /// list: something moving, not a digit ticking, nor two bars that each step now and then
    /// stepping in frames side by side.
    /// </summary>
    public int LastMotion { get; private set; }

    /// <summary>Seconds on the steady clock when the frame was recorded.</summary>
    public double Now { get; private set; }

    public int Count { get; private set; }

    public int PreviousCount { get; private set; }

    /// <summary>Commands at the start that are the same as on the frame before.</summary>
    public int SharedStart { get; private set; }

    /// <summary>Commands at the end, after the shared start in both frames, that are the same as on the frame before.</summary>
    public int SharedEnd { get; private set; }

    /// <summary>The index of the list's first kept picture; <see cref="Count"/> when it holds none.</summary>
    public int FirstPicture { get; private set; }

    /// <summary>Whether the frame before was drawn on another surface, or there was none.</summary>
    public bool SurfaceChanged { get; private set; }

    public ReadOnlySpan<int> Hashes => hashes.AsSpan(0, Count);

    public ReadOnlySpan<int> PreviousHashes => previousHashes.AsSpan(0, PreviousCount);

    /// <summary>The surface drawn on: a key of the clear colour and the size.</summary>
    public int Surface => surface;

    public ScreenBox BoxOf(int index) => boxes[index];

    public ScreenBox PreviousBoxOf(int index) => previousBoxes[index];

    /// <summary>Records the list as the frame drawn at <paramref name="now"/> seconds on a window of this size.</summary>
    public void Record(DrawList list, int width, int height, double now)
    {
        (hashes, previousHashes) = (previousHashes, hashes);
        (boxes, previousBoxes) = (previousBoxes, boxes);
        PreviousCount = Count;
        var commands = list.Commands;
        Count = commands.Length;
        Fit(ref hashes, Count);
        Fit(ref boxes, Count);
        Fit(ref stillSince, Count);
        Fit(ref stillFrames, Count);
        FirstPicture = Count;
        for (var i = 0; i < Count; i++)
        {
            hashes[i] = commands[i].Hash();
            boxes[i] = ScreenBox.Of(commands[i]);
            if (commands[i].Kind == DrawKind.PICTURE && FirstPicture == Count)
            {
                FirstPicture = i;
            }
        }
        var key = HashCode.Combine(list.ClearColor, width, height);
        SurfaceChanged = Frame == 0 || key != surface;
        surface = key;
        Frame++;
        Now = now;
        var current = Hashes;
        var previous = previousHashes.AsSpan(0, PreviousCount);
        SharedStart = SurfaceChanged ? 0 : current.CommonPrefixLength(previous);
        var shortest = Math.Min(Count, PreviousCount) - SharedStart;
        var end = 0;
        while (!SurfaceChanged && end < shortest && current[^(end + 1)] == previous[^(end + 1)])
        {
            end++;
        }
        SharedEnd = end;
        if (SurfaceChanged || SharedStart < Count || Count != PreviousCount)
        {
            ChangeBefore = LastChange;
            LastChange = Frame;
            // A command added or taken away counts as one changed place.
            var changed = (SharedStart, Math.Max(Count - SharedEnd, SharedStart + 1));
            if (ChangeBefore == Frame - 1 && (SurfaceChanged || Overlap(changed, changedRange)))
            {
                LastMotion = Frame;
            }
            changedRange = changed;
        }
        for (var i = 0; i < SharedStart; i++)
        {
            stillFrames[i]++;
        }
        for (var i = SharedStart; i < Count; i++)
        {
            stillSince[i] = now;
            stillFrames[i] = 0;
        }
    }

    /// <summary>Commands at the start that have held still for at least <paramref name="seconds"/>.</summary>
    public int StillFor(double seconds)
    {
        var count = 0;
        while (count < Count && stillSince[count] <= Now - seconds)
        {
            count++;
        }
        return count;
    }

    /// <summary>Commands at the start that have held still over at least <paramref name="frames"/> frames.</summary>
    public int StillForFrames(int frames)
    {
        var count = 0;
        while (count < Count && stillFrames[count] >= frames)
        {
            count++;
        }
        return count;
    }

    /// <summary>
    /// Whether the frame before showed what frame <paramref name="frame"/> showed, so that the
    /// shared start and end tell all that changed since then.
    /// </summary>
    public bool ComparesWith(int frame) => (LastChange == Frame ? ChangeBefore : LastChange) <= frame;

    private static bool Overlap((int start, int end) a, (int start, int end) b) => a.start < b.end && b.start < a.end;

    private static void Fit<T>(ref T[] store, int size)
    {
        if (store.Length < size)
        {
            Array.Resize(ref store, Math.Max(size, 2 * store.Length));
        }
    }
}
