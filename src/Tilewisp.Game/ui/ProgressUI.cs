using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.UI;

/// <summary>
/// A bar of a count against a total: set at once, or filled over <see cref="timeFillValue"/>
/// seconds while its label counts along. The fill never goes past full; the count does.
/// </summary>
public sealed class ProgressUI : Component
{
    private const string COUNT_FORMAT = "{0} / {1}";

    public Image imgFillAmount = null!;
    public float timeFillValue = 2.0f;
    public float startFillAmount;
    public float endFillAmount;
    public Action? finishFillCallback;

    /// <summary>Shows the count against the total as the bar fills; none for a bar without words.</summary>
    public Label? textValue;

    private float startValue;
    private float endValue;
    private float totalValue;
    private Routine? fill;

    public void UpdateProgress(float start, float end, float total, bool _showProgress, Action? _finishFillCallback)
    {
        fill?.Stop();
        fill = null;
        finishFillCallback = _finishFillCallback;
        (startValue, endValue, totalValue) = (start, end, total);
        startFillAmount = start / total;
        endFillAmount = Math.Min(end / total, 1f);
        if (!_showProgress)
        {
            imgFillAmount.FillAmount = endFillAmount;
            ShowCount(endValue);
            return;
        }
        Show(0f);
        fill = StartRoutine(Fill());
    }

    private IEnumerator<Wait?> Fill()
    {
        for (var t = 0f; t < timeFillValue; t += Scene!.Time.DeltaTime)
        {
            Show(Math.Clamp(t / timeFillValue, 0f, 1f));
            yield return Wait.NextFrame;
        }
        // The last step lands on the end itself, not a frame's share short of it.
        imgFillAmount.FillAmount = endFillAmount;
        ShowCount(endValue);
        finishFillCallback?.Invoke();
    }

    /// <summary>The bar and the count at this share of the way from start to end.</summary>
    private void Show(float share)
    {
        imgFillAmount.FillAmount = startFillAmount + share * (endFillAmount - startFillAmount);
        ShowCount(startValue + share * (endValue - startValue));
    }

    private void ShowCount(float count)
    {
        if (textValue is not null)
        {
            textValue.Text = string.Format(COUNT_FORMAT, (int)MathF.Round(count), (int)totalValue);
        }
    }
}
