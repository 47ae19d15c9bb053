using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>One segment of the wheel: its reward's picture and text, and its place on the wheel.</summary>
public sealed class SpinItem : Engine.Scenes.Component
{
    public SpinItemReward? itemReward;
    public Image? imgItem;
    public Label? textValue;

    /// <summary>The segment's turn on the wheel, 0 or negative; set by the wheel.</summary>
    public float angleItem;
    public Spin? spin;

    /// <summary>Adds the segment's reward to the inventory.</summary>
    public void GetReward()
    {
        if (itemReward is { } reward)
        {
            InventoryManager.Instance?.UpdateItem(reward.itemType, reward.itemCount, false, ItemChangeReason.WHEEL);
        }
    }

    protected override void Awake() => SpinResultItem.Show(itemReward, imgItem, textValue);
}
