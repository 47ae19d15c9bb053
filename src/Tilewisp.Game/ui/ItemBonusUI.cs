using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>The picture of a level bonus: the kind's icon and name, and how many.</summary>
public sealed class ItemBonusUI : Component
{
    public const string VALUE_FORMAT = "itembonus.count";

    public Image imgIcon = null!;
    public Label textValue = null!;

    /// <summary>The kind's name, for kinds drawn without an icon.</summary>
    public Label? textName;

    /// <summary>Shows the bonus; a kind the inventory lacks shows nothing (the inventory logs it).</summary>
    public void UpdateUI(ItemBonus _itemBonus)
    {
        var record = InventoryManager.Instance?.GetInventoryData(_itemBonus.ItemType);
        imgIcon.Sprite = record?.iconSprite;
        imgIcon.SceneObject.SetActive(record?.iconSprite is not null);
        textValue.Words = record is null ? "" : new Words(VALUE_FORMAT, new TextArg("count", _itemBonus.valueBonus));
        if (textName is not null)
        {
            textName.Text = record?.Name ?? "";
        }
    }
}
