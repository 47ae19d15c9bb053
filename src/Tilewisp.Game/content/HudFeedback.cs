using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The HUD's small signs of life: the coin counter counts up, the level countdown warns in its
/// last seconds on a badge that lies just beneath its digits, in their box.
/// </summary>
public static class HudFeedback
{
    private const float BADGE_RADIUS = 40f;

    public static void Build(GameUI gameUI, CooldownTimer levelTimer)
    {
        var counter = gameUI.textCoin.SceneObject.AddComponent<AnimateTextTowardsValue>();
        counter.textValue = gameUI.textCoin;
        gameUI.coinCounter = counter;
        var warning = levelTimer.SceneObject.AddComponent<TimerWarning>();
        warning.timer = levelTimer;
        if (levelTimer.lbTime is { } digits)
        {
            warning.badge = Badge(digits);
        }
    }

    private static SceneObject Badge(Label digits)
    {
        var badge = UiBuilder.Panel(digits.SceneObject.Parent!, "Warning Badge", TimerWarning.warningColor, blocksBoard: false);
        var (rect, box) = (badge.RectTransform, digits.RectTransform);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (box.AnchorMin, box.AnchorMax, box.Pivot, box.AnchoredPosition, box.SizeDelta);
        badge.CornerRadius = BADGE_RADIUS;
        badge.SceneObject.SiblingIndex = digits.SceneObject.SiblingIndex;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
