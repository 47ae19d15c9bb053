/*
 * Holds the state Routines needs to resume one routine: its body, current wait, elapsed time and
 * yield frame.
 */
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Timing;

/// <summary>One running timed routine and its current wait.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait?> Body { get; }

    internal Wait? Current { get; set; }

    internal double Elapsed { get; set; }

    internal long YieldFrame { get; set; }

    /// <summary>
    /// Only clears the flag; Routines.Step drops the entry later.
    /// </summary>
    public void Stop() => IsRunning = false;
}
