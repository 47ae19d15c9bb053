using System.Numerics;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Desktop;

/// <summary>
/// Finds the part of the window that differs from the frame before: the commands between the
/// lists' common start and common end, as they were and as they are, bounded by one rectangle.
/// A paint clipped to it leaves the rest of the window as the last frame left it.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Pixels added on each side: smooth filtering and text placement may reach a little past a box.</summary>
    public const float MARGIN = 2f;

    private int[] hashes = [];
    private ScreenBox[] boxes = [];
    private int count;

    /// <summary>
    /// Remembers this frame and returns the box (engine pixels, origin bottom-left) that must be
    /// painted; null when the whole window must (<paramref name="whole"/>, or nothing is known yet).
    /// </summary>
    public ScreenBox? Update(ReadOnlySpan<int> frameHashes, ReadOnlySpan<DrawCommand> commands, bool whole)
    {
        var known = !whole && count > 0;
        var start = frameHashes.CommonPrefixLength(hashes.AsSpan(0, count));
        var end = 0;
        var shortest = Math.Min(frameHashes.Length, count) - start;
        while (end < shortest && frameHashes[^(end + 1)] == hashes[count - 1 - end])
        {
            end++;
        }
        var damage = ScreenBox.EMPTY;
        if (known)
        {
            for (var i = start; i < count - end; i++)
            {
                damage = damage.Union(boxes[i]);
            }
        }
        Remember(frameHashes, commands);
        if (!known)
        {
            return null;
        }
        for (var i = start; i < frameHashes.Length - end; i++)
        {
            damage = damage.Union(boxes[i]);
        }
        return damage.Grown(MARGIN);
    }

    public void Forget() => count = 0;

    /// <summary>The box of the command as remembered for the current frame.</summary>
    public ScreenBox BoxOf(int index) => boxes[index];

    private void Remember(ReadOnlySpan<int> frameHashes, ReadOnlySpan<DrawCommand> commands)
    {
        if (hashes.Length < frameHashes.Length)
        {
            var size = Math.Max(frameHashes.Length, 2 * hashes.Length);
            hashes = new int[size];
            boxes = new ScreenBox[size];
        }
        frameHashes.CopyTo(hashes);
        for (var i = 0; i < commands.Length; i++)
        {
            boxes[i] = ScreenBox.Of(commands[i]);
        }
        count = frameHashes.Length;
    }
}
