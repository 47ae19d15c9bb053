using System.Globalization;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// A full-screen advert sheet with a close control. With <see cref="seconds"/> set it is a video:
/// it counts down, and at the end the reward is earned and the sheet closes itself; closed before
/// the end it earns nothing. A breather shows its seconds in a ring that drains and one of its
/// tips, the next each time it opens.
/// </summary>
public sealed class StandInSheet : Component
{
    public const string COUNTDOWN_FORMAT = "ad.video.countdown";

    public float seconds;
    public Label? countdown;
    /// <summary>The key the seconds left fill (<c>{seconds}</c>); empty shows the seconds alone.</summary>
    public string countdownWords = COUNTDOWN_FORMAT;
    public Image? ring;
    public Label? tip;
    /// <summary>The tips' keys.</summary>
    public string[] tips = [];

    private int nextTip;

    private double endsAt;
    private int shownSeconds = -1;
    private Action? onEarned;
    private Action? onClosed;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open(Action? _onEarned, Action _onClosed)
    {
        onEarned = _onEarned;
        onClosed = _onClosed;
        endsAt = Scene!.Time.TimeSinceStart + seconds;
        shownSeconds = -1;
        ShowLeft(seconds);
        if (tip is not null && tips.Length > 0)
        {
            tip.Words = tips[nextTip++ % tips.Length];
        }
        SceneObject.SetActive(true);
    }

    public void OnClickClose() => Close();

    protected override void Update()
    {
        if (seconds <= 0f)
        {
            return;
        }
        var left = endsAt - Scene!.Time.TimeSinceStart;
        if (left > 0)
        {
            ShowLeft(left);
            return;
        }
        var earned = onEarned;
        onEarned = null;
        earned?.Invoke();
        Close();
    }

    /// <summary>Rewrites the countdown only when its whole second changes, not every frame.</summary>
    private void ShowLeft(double left)
    {
        if (ring is not null)
        {
            ring.FillAmount = (float)(left / seconds);
        }
        var whole = (int)Math.Ceiling(left);
        if (countdown is null || whole == shownSeconds)
        {
            return;
        }
        shownSeconds = whole;
        if (countdownWords.Length == 0)
        {
            countdown.Text = whole.ToString(CultureInfo.InvariantCulture);
            return;
        }
        countdown.Words = new Words(countdownWords, new TextArg("seconds", whole));
    }

    private void Close()
    {
        var closed = onClosed;
        onEarned = null;
        onClosed = null;
        SceneObject.SetActive(false);
        closed?.Invoke();
    }
}
