namespace Tilewisp.Engine.Timing;

using Tilewisp.Engine.Scenes;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first yield when started; after that it
/// is resumed in the routine phase of the frame (after Update): a "next frame" wait resumes in the
/// next frame, a wait of N seconds in the first frame by whose end N seconds of game time have
/// passed since the yield (the frame of the yield counts no time). A routine stops when it ends,
/// when it is stopped, or when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Routines
{
    // Sums of 1/60 steps fall a hair short of round figures; a wait this close to done is done.
    private const double EPSILON = 1e-5;

    private readonly Scene scene;
    private readonly List<Routine> running = [];

    internal Routines(Scene scene)
    {
        this.scene = scene;
    }

    public int Count => running.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator<Wait?> body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        owner.routineCount++;
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Most components own no routine; hiding a big tree must not walk every routine per component.
        if (owner.routineCount == 0)
        {
            return;
        }
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    internal void Step()
    {
        var count = running.Count;
        var frame = scene.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning)
            {
                continue;
            }
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }
            if (r.YieldFrame == frame)
            {
                continue;
            }
            if (!IsDone(r))
            {
                continue;
            }
            Advance(r);
        }
        running.RemoveAll(Finished);
    }

    private static bool Finished(Routine r)
    {
        if (r.IsRunning)
        {
            return false;
        }
        r.Owner.routineCount--;
        return true;
    }

    private bool IsDone(Routine r)
    {
        if (r.Current is null)
        {
            return true;
        }
        if (r.Current.Condition is { } condition)
        {
            return condition();
        }
        r.Elapsed += scene.Time.DeltaTime;
        return r.Elapsed + EPSILON >= r.Current.Duration;
    }

    private void Advance(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return;
        }
        r.Current = r.Body.Current;
        r.Elapsed = 0;
        r.YieldFrame = scene.Time.FrameCount;
    }
}
