using System.Numerics;

namespace Tilewisp.Desktop;

/// <summary>
/// The left button as seen at every poll, handed to the game one change a frame: a press let go
/// before the next frame still reaches it as a press, then a release a frame later.
/// </summary>
public sealed class ButtonQueue
{
    /// <summary>Four clicks' worth; more within one frame is no hand, and old pairs give way.</summary>
    public const int MAX_PENDING = 8;

    private readonly Queue<(bool down, Vector2 position)> changes = new(MAX_PENDING);
    private bool seenDown;
    private Vector2 seenAt;

    /// <summary>Notes the button and the pointer (window pixels) as one poll found them.</summary>
    public void Saw(bool down, Vector2 position)
    {
        seenAt = position;
        if (down == seenDown)
        {
            return;
        }
        seenDown = down;
        if (changes.Count == MAX_PENDING)
        {
            // Dropping a press with its release keeps the queue alternating.
            changes.Dequeue();
            changes.Dequeue();
        }
        changes.Enqueue((down, position));
    }

    /// <summary>The button for the coming frame: the oldest change not yet handed out, else the button as it is now.</summary>
    public (bool down, Vector2 position) Next() =>
        changes.TryDequeue(out var change) ? change : (seenDown, seenAt);
}
