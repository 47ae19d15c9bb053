using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Features;

/// <summary>The panel that shows the reward just won: what it is, by name, then its picture and text.</summary>
public sealed class SpinResultItem : Engine.Scenes.Component
{
    public const string WON_FORMAT = "You won: {0}";

    public Image? imgItem;
    public Label? textValue;

    /// <summary>Names the kind won, as the inventory calls it.</summary>
    public Label? wonName;

    public void UpdateUI(SpinItemReward itemReward)
    {
        Show(itemReward, imgItem, textValue);
        if (wonName is not null)
        {
            var name = Level.InventoryManager.Instance?.GetInventoryData(itemReward.itemType)?.Name;
            wonName.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, WON_FORMAT, string.IsNullOrEmpty(name) ? itemReward.itemType.ToString() : name);
        }
    }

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
