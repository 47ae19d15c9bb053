using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Plays authored clips on a widget and its children, advancing with the scene's frame time.
/// Position tracks offset a widget's anchored position (the local position of a plain object)
/// from where it stood when the clip started.
/// A clip started during a frame shows its first pose at once and first moves in the next frame.
/// A clip that does not loop fires <see cref="OnFinished"/> once, in the frame it reaches its end;
/// stopping it fires nothing. Switching the component off freezes the clip where it stands; with
/// <see cref="PlayOnEnable"/> set, the named clip starts over whenever the object is shown.
/// </summary>
public sealed class UiAnimation : Component
{
    // Frame times summed in floats land a hair short of a round length.
    private const float END_TOLERANCE = 1e-5f;

    private readonly List<UiAnimationClip> clips = [];
    private readonly List<Vector2> basePositions = [];
    private float time;
    private long startFrame = -1;

    public IReadOnlyList<UiAnimationClip> Clips => clips;

    /// <summary>The clip played or last played; null before any.</summary>
    public UiAnimationClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;

    /// <summary>A clip name to start whenever the component becomes enabled and active; null for none.</summary>
    public string? PlayOnEnable { get; set; }

    public event Action? OnFinished;

    public void AddClip(UiAnimationClip clip) => clips.Add(clip);

    /// <summary>Starts the named clip from its beginning; false (with a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = clips.Find(c => c.Name == name);
        if (clip is null)
        {
            Log.Warning($"UiAnimation on {SceneObject}: no clip named \"{name}\"");
            return false;
        }
        CurrentClip = clip;
        time = 0f;
        IsPlaying = true;
        startFrame = Scene?.Time.FrameCount ?? -1;
        basePositions.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = track.Target ?? SceneObject;
            basePositions.Add(PositionOf(target));
            if (track.Property == UiTrackProperty.ALPHA && target.GetComponent<CanvasGroup>() is null && target.GetComponent<Graphic>() is null)
            {
                Log.Warning($"UiAnimation on {SceneObject}: clip \"{name}\" fades {target}, which has no canvas group or graphic");
            }
        }
        Apply(0f);
        return true;
    }

    /// <summary>Stops where it stands, without the end event.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable is { } name)
        {
            Play(name);
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || CurrentClip is not { } clip || Scene is not { } scene || scene.Time.FrameCount == startFrame)
        {
            return;
        }
        time += scene.Time.DeltaTime;
        var length = clip.Length;
        if (clip.Loop)
        {
            if (length > 0f && time >= length)
            {
                time %= length;
            }
            Apply(time);
            return;
        }
        if (time >= length - END_TOLERANCE)
        {
            time = length;
            Apply(length);
            IsPlaying = false;
            OnFinished?.Invoke();
            return;
        }
        Apply(time);
    }

    private void Apply(float at)
    {
        if (CurrentClip is not { } clip)
        {
            return;
        }
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Target ?? SceneObject;
            if (target.IsDestroyed)
            {
                continue;
            }
            var value = track.Sample(at);
            var t = target.Transform;
            switch (track.Property)
            {
                case UiTrackProperty.SCALE:
                    t.LocalScale = new Vector3(value, value, t.LocalScale.Z);
                    break;
                case UiTrackProperty.POSITION_X:
                    SetPosition(target, x: basePositions[i].X + value, y: null);
                    break;
                case UiTrackProperty.POSITION_Y:
                    SetPosition(target, x: null, y: basePositions[i].Y + value);
                    break;
                case UiTrackProperty.ROTATION_Z:
                    t.LocalEulerAngles = t.LocalEulerAngles with { Z = value };
                    break;
                case UiTrackProperty.ALPHA:
                    SetAlpha(target, value);
                    break;
            }
        }
    }

    /// <summary>A widget moves by its anchored position, so the slide stays true to its layout; anything else by its local position.</summary>
    private static Vector2 PositionOf(SceneObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rt)
        {
            return rt.AnchoredPosition;
        }
        var local = target.Transform.LocalPosition;
        return new Vector2(local.X, local.Y);
    }

    private static void SetPosition(SceneObject target, float? x, float? y)
    {
        if (target.GetComponent<RectTransform>() is { } rt)
        {
            var anchored = rt.AnchoredPosition;
            rt.AnchoredPosition = new Vector2(x ?? anchored.X, y ?? anchored.Y);
            return;
        }
        var local = target.Transform.LocalPosition;
        target.Transform.LocalPosition = local with { X = x ?? local.X, Y = y ?? local.Y };
    }

    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }
}
