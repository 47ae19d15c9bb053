using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Core;

/// <summary>
/// A countdown shown as minutes and seconds and/or an image fill. It stops on the pause event and
/// runs on after the continue event only if the pause stopped it. Setting it, or setting it
/// running again after its end, makes it follow pause and continue.
/// </summary>
public sealed class CooldownTimer : Component
{
    private const string TIME_FORMAT = "{0:00}:{1:00}";

    public Label? lbTime;
    public Image? img;
    public bool FillFromZeroToOne;
    public bool isPauseWhenHavePauseEvent = true;
    public float totalTime;
    public float currentTime;
    public bool cooldown;
    public bool pauseByEvent;
    public Action? CallbackEndTime;

    // The bus keeps one entry per connect; this mirrors how many are this timer's.
    private int subscriptions;

    public void SetCooldownTime(float _time, float _totalTime, Action? _endTimeCallback)
    {
        totalTime = _totalTime;
        currentTime = _time;
        CallbackEndTime = _endTimeCallback;
        UpdateUI();
        Subscribe();
    }

    public void StartCooldown() => cooldown = true;

    public void PauseCooldown() => cooldown = false;

    public void ContinueCooldown() => cooldown = true;

    /// <summary>Adds time; a timer set running again after its end follows pause and continue again.</summary>
    public void AddMoreTime(float _time, bool _continuecooldown)
    {
        cooldown = _continuecooldown;
        currentTime = currentTime < 0f ? _time : currentTime + _time;
        if (_continuecooldown && subscriptions == 0)
        {
            Subscribe();
        }
    }

    public void DisableTimer()
    {
        if (cooldown)
        {
            cooldown = false;
            pauseByEvent = true;
        }
        Unsubscribe();
        SceneObject.SetActive(false);
    }

    /// <summary>Whole seconds left, rounded down, except that any time left under a second counts as 1.</summary>
    public int GetCurrentTimeInt()
    {
        var whole = (int)MathF.Floor(currentTime);
        if (whole != 0)
        {
            return whole;
        }
        return currentTime > 0f ? 1 : 0;
    }

    public int GetTimeLeft() => GetCurrentTimeInt();

    public float GetTimeLeftPercent() => currentTime / totalTime;

    protected override void Update()
    {
        if (!cooldown)
        {
            return;
        }
        currentTime -= Scene!.Time.DeltaTime;
        if (currentTime > 0f)
        {
            UpdateUI();
            return;
        }
        currentTime = 0f;
        cooldown = false;
        if (CallbackEndTime is not null)
        {
            Unsubscribe();
            CallbackEndTime();
        }
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (isPauseWhenHavePauseEvent)
        {
            Unsubscribe();
        }
    }

    private void OnPauseTimer()
    {
        if (cooldown)
        {
            cooldown = false;
            pauseByEvent = true;
        }
    }

    private void OnContinueTimer()
    {
        if (pauseByEvent)
        {
            cooldown = true;
            pauseByEvent = false;
        }
    }

    private void Subscribe()
    {
        EventManager.Connect(Events.PauseTimer, OnPauseTimer);
        EventManager.Connect(Events.ContinueTimer, OnContinueTimer);
        subscriptions++;
    }

    private void Unsubscribe()
    {
        EventManager.Disconnect(Events.PauseTimer, OnPauseTimer);
        EventManager.Disconnect(Events.ContinueTimer, OnContinueTimer);
        subscriptions = Math.Max(0, subscriptions - 1);
    }

    private void UpdateUI()
    {
        if (lbTime is not null)
        {
            var s = (int)currentTime;
            lbTime.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TIME_FORMAT, s / 60, s % 60);
        }
        if (img is not null)
        {
            // Beside the digits the bar steps when they do, so one paint a second shows both.
            var share = (lbTime is null ? currentTime : MathF.Floor(currentTime)) / totalTime;
            img.FillAmount = FillFromZeroToOne ? 1f - share : share;
        }
    }
}
