using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Core;

/// <summary>
/// A countdown shown as minutes and seconds and/or an image fill. It stops on the pause event and
/// runs on after the continue event only if the pause stopped it.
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

    public void SetCooldownTime(float _time, float _totalTime, Action? _endTimeCallback)
    {
        totalTime = _totalTime;
        currentTime = _time;
        CallbackEndTime = _endTimeCallback;
        UpdateUI();
        EventManager.Connect(Events.PauseTimer, OnPauseTimer);
        EventManager.Connect(Events.ContinueTimer, OnContinueTimer);
    }

    public void StartCooldown() => cooldown = true;

    public void PauseCooldown() => cooldown = false;

    public void ContinueCooldown() => cooldown = true;

    public void AddMoreTime(float _time, bool _continuecooldown)
    {
        cooldown = _continuecooldown;
        currentTime = currentTime < 0f ? _time : currentTime + _time;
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

    private void Unsubscribe()
    {
        EventManager.Disconnect(Events.PauseTimer, OnPauseTimer);
        EventManager.Disconnect(Events.ContinueTimer, OnContinueTimer);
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
            var share = currentTime / totalTime;
            img.FillAmount = FillFromZeroToOne ? 1f - share : share;
        }
    }
}
