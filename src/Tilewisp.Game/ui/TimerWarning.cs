using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.UI;

/// <summary>
/// Warns that a countdown is nearly out, by colour, shape and motion: in its last seconds its
/// digits turn white on a dark red badge (readable at 4.5:1 and more in every colour vision) and,
/// while it runs, beat once a second, unless motion is reduced. A stopped clock keeps its badge
/// but stays still, so a pause reads as a pause.
/// </summary>
public sealed class TimerWarning : Component
{
    public const int WARNING_SECONDS = 10;
    public const float BEAT_SECONDS = 1f;

    /// <summary>Share of its size the text gains at the peak of a beat.</summary>
    public const float BEAT_SWELL = 0.14f;

    /// <summary>The badge behind the digits; dark enough that white reads on it in every colour vision.</summary>
    public static readonly Color warningColor = Color.FromHex("#A3001B");

    public static readonly Color warningTextColor = Color.White;

    public CooldownTimer timer = null!;

    /// <summary>Shown behind the digits while they warn.</summary>
    public SceneObject? badge;

    private Color restColor;
    private float restSize;
    private bool warning;
    private float beat;

    /// <summary>True while the countdown shows its last seconds in red.</summary>
    public bool IsWarning => warning;

    protected override void Start()
    {
        if (timer.lbTime is { } label)
        {
            restColor = label.Color;
            restSize = label.FontSize;
        }
    }

    protected override void Update()
    {
        if (timer.lbTime is not { } label)
        {
            return;
        }
        // Judged on the seconds the clock shows, so "00:10" is red the moment it appears.
        var nearlyOut = timer.totalTime > 0f && (int)timer.currentTime <= WARNING_SECONDS;
        if (nearlyOut != warning)
        {
            warning = nearlyOut;
            beat = 0f;
            label.Color = warning ? warningTextColor : restColor;
            badge?.SetActive(warning);
        }
        var beating = warning && timer.cooldown && !ComfortSettings.ReducesMotion(Scene!.Settings);
        if (beating)
        {
            beat = (beat + Scene!.Time.DeltaTime / BEAT_SECONDS) % 1f;
        }
        // A beat is a quick swell that settles: sharp at the tick, soft after it.
        var wave = beating ? MathF.Pow(1f - beat, 3f) : 0f;
        label.FontSize = restSize * (1f + BEAT_SWELL * wave);
    }
}
