using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>
/// A counter of one inventory kind: its icon and count. It keeps the record it found on its
/// first frame and redraws the count on every inventory change; a kind missing from the
/// inventory shows nothing.
/// </summary>
public sealed class InventoryItemUI : Component
{
    public ITEM_TYPE itemType;
    public Label textValue = null!;
    public Image icon = null!;
    public bool UpdateIconOnly;
    private InventoryItemData? itemData;

    public void UpdateUI()
    {
        if (!UpdateIconOnly && itemData is not null)
        {
            textValue.Text = itemData.value.ToString();
        }
    }

    protected override void Start()
    {
        itemData = InventoryManager.Instance?.GetInventoryData(itemType);
        if (itemData is not null)
        {
            icon.Sprite = itemData.iconSprite;
            UpdateUI();
        }
        EventManager.Connect(Events.UpdateInventory, UpdateUI);
    }
}
