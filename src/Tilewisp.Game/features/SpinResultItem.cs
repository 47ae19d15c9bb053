using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;

namespace Tilewisp.Game.Features;

/// <summary>The panel that shows the reward just won: what it is, by name, then its picture and text.</summary>
public sealed class SpinResultItem : Engine.Scenes.Component
{
    /// <summary>The kind won: <c>{name}</c>.</summary>
    public const string WON = "wheel.won";
    /// <summary>A segment's count, as the wheel's data writes it: <c>{count}</c>.</summary>
    public const string COUNT = "wheel.count";

    public Image? imgItem;
    public Label? textValue;

    /// <summary>Names the kind won, as the inventory calls it.</summary>
    public Label? wonName;

    public void UpdateUI(SpinItemReward itemReward)
    {
        Show(itemReward, imgItem, textValue);
        if (wonName is not null)
        {
            // The name is worded as the panel opens; the panel shows only until the next spin.
            var name = Scene!.Services.Get<Texts>().Get(DataKeys.Help(itemReward.itemType));
            wonName.Words = new Words(WON, new TextArg("name", name));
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
            text.Words = new Words(COUNT, new TextArg("count", reward.itemCount));
        }
    }
}
