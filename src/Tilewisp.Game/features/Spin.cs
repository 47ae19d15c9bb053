using System.Numerics;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Features;

/// <summary>
/// The wheel. A spin turns it along the authored curve for 5 or 10 s and always comes to rest a
/// drawn number of segments past its zero orientation, whatever angle the previous spin left.
/// The segment that will then be under the pointer (at the wheel's zero orientation) is known as
/// the spin starts, and handed to the callback when the wheel rests. With reduced motion the same
/// draw comes to rest after a single turn, in <see cref="REDUCED_MOTION_SECONDS"/>.
/// </summary>
public sealed class Spin : Engine.Scenes.Component
{
    /// <summary>The draw of the resting segment covers this many segments, whatever the wheel holds.</summary>
    public const int TARGET_DRAWS = 8;

    private const int MIN_FACTOR = 1;
    private const int MAX_FACTOR = 2;
    private const float SECONDS_PER_FACTOR = 5f;
    private const float FULL_TURN = 360f;
    private const float HALF_TURN = 180f;
    public const float REDUCED_MOTION_SECONDS = 1.2f;

    /// <summary>A segment pays when it stops closer than this to the pointer.</summary>
    private const float WIN_WINDOW = 20f;

    public Engine.Scenes.SceneObject chunksParent = null!;
    public int spinSpeed;
    public SpinItem[] listSpin = [];
    public int itemNumber;
    public float anglePerItem;
    public int randomTime;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Action<SpinItem>? rewardCallback;

    /// <summary>Heard each time the wheel's turn is set, after it is set.</summary>
    public event Action? Turned;

    private bool spinning;
    private SpinItem? restingItem;

    public bool Spinning => spinning;

    /// <summary>
    /// The wheel's turn in [0, 360). The transform keeps the angle as it was set, many turns
    /// past 360 after a spin; the wheel's rules read it within one turn.
    /// </summary>
    public float Angle => WrapTurn(Transform.LocalEulerAngles.Z);

    /// <summary>
    /// Starts a spin and returns the segment it will come to rest on, decided now (none when the
    /// draw brings no segment under the pointer); none and no draw while the wheel still turns.
    /// </summary>
    public SpinItem? StartSpin(Action<SpinItem> callback)
    {
        if (spinning)
        {
            return null;
        }
        var random = Scene!.Random;
        var a = random.Range(MIN_FACTOR, MAX_FACTOR + 1);
        randomTime = a;
        var b = random.Range(0, TARGET_DRAWS);
        var reduced = ComfortSettings.ReducesMotion(Scene.Settings);
        var target = anglePerItem * b + (reduced ? 1 : a * spinSpeed) * (int)FULL_TURN;
        restingItem = SegmentAt(WrapTurn(target));
        rewardCallback = callback;
        StartRoutine(DoSpin(reduced ? REDUCED_MOTION_SECONDS : randomTime * SECONDS_PER_FACTOR, target));
        return restingItem;
    }

    // Set up as the screen first shows, so the wheel is never drawn with its segments unturned.
    protected override void Awake() => SetupWheel();

    private void SetupWheel()
    {
        spinning = false;
        listSpin = [.. chunksParent.GetComponentsInChildren<SpinItem>().Where(s => s.SceneObject.ActiveInHierarchy)];
        itemNumber = listSpin.Length;
        anglePerItem = itemNumber == 0 ? 0f : (float)(360 / itemNumber);
        for (var i = 0; i < itemNumber; i++)
        {
            var item = listSpin[i];
            item.angleItem = -(anglePerItem * i);
            item.Transform.LocalEulerAngles = new Vector3(0f, 0f, item.angleItem);
            item.spin = this;
        }
        Turned?.Invoke();
    }

    private IEnumerator<Wait?> DoSpin(float duration, float target)
    {
        spinning = true;
        var timer = 0f;
        var start = Angle;
        var turn = target - start;
        while (timer < duration)
        {
            SetAngle(start + turn * animationCurve.Evaluate(timer / duration));
            timer += Scene!.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        SetAngle(start + turn);
        RewardPlayer();
        spinning = false;
    }

    private void SetAngle(float degrees)
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        Turned?.Invoke();
    }

    private void RewardPlayer()
    {
        if (restingItem is { } item)
        {
            rewardCallback?.Invoke(item);
        }
    }

    /// <summary>Of the <see cref="TARGET_DRAWS"/> equally likely draws of a spin, how many stop the wheel with this segment under the pointer.</summary>
    public int WinningDraws(SpinItem item)
    {
        var draws = 0;
        for (var b = 0; b < TARGET_DRAWS; b++)
        {
            if (SegmentAt(WrapTurn(anglePerItem * b)) == item)
            {
                draws++;
            }
        }
        return draws;
    }

    /// <summary>The segment that pays when the wheel rests at this turn, none when no segment is near enough to the pointer.</summary>
    private SpinItem? SegmentAt(float angle)
    {
        foreach (var item in listSpin)
        {
            // Wrapped into one turn about the pointer, so the first segment still wins at 359.99.
            var s = WrapHalfTurn(item.angleItem + angle);
            if (s > -WIN_WINDOW && s < WIN_WINDOW)
            {
                return item;
            }
        }
        return null;
    }

    private static float WrapTurn(float degrees)
    {
        var wrapped = degrees % FULL_TURN;
        if (wrapped < 0f)
        {
            wrapped += FULL_TURN;
        }
        // A hair below 0 plus a turn rounds to a whole turn.
        return wrapped >= FULL_TURN ? 0f : wrapped;
    }

    /// <summary>The same direction as an angle in (-180, 180].</summary>
    private static float WrapHalfTurn(float degrees)
    {
        var wrapped = WrapTurn(degrees);
        return wrapped > HALF_TURN ? wrapped - FULL_TURN : wrapped;
    }
}
