using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Features;

/// <summary>The panel that shows the reward just won.</summary>
public sealed class SpinResultItem : Engine.Scenes.Component
{
    public Image? imgItem;
    public Label? textValue;

    public void UpdateUI(SpinItemReward itemReward) => Show(itemReward, imgItem, textValue);

    /// <summary>A reward's picture (hidden when it has none) and text; nothing changes without a reward.</summary>
    internal static void Show(SpinItemReward? reward, Image? image, Label? text)
    {
        if (reward is null)
        {
            return;
        }
        if (image is not null)
        {
            image.Sprite = reward.itemSprite;
            image.SceneObject.SetActive(reward.itemSprite is not null);
        }
        if (text is not null)
        {
            text.Text = reward.itemTextForDisplay;
        }
    }
}
