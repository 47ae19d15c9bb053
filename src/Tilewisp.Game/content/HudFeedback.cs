using Tilewisp.Game.Core;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>The HUD's small signs of life: the coin counter counts up, the level countdown warns in its last seconds.</summary>
public static class HudFeedback
{
    public static void Build(GameUI gameUI, CooldownTimer levelTimer)
    {
        var counter = gameUI.textCoin.SceneObject.AddComponent<AnimateTextTowardsValue>();
        counter.textValue = gameUI.textCoin;
        gameUI.coinCounter = counter;
        levelTimer.SceneObject.AddComponent<TimerWarning>().timer = levelTimer;
    }
}
