/*
 * Builds the bonus dialog, switched off, and returns its BonusScreen, which holds the bonuses and
 * an ItemBonusUI for the name, icon and count. The dialog has no slot for an item, so the room of
 * its empty message is split into a name row and an item row. The caller's list is handed on as it
 * is.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The bonus panel over the win screen: the bonus's name, its icon and count, then take and double by video.</summary>
public static class BonusLayout
{
    public const string TITLE = "bonus.title";
    public const string TAKE = "bonus.take";
    public const string DOUBLE = "bonus.double";

    private const float NAME_HEIGHT = 90f;
    private const float NAME_SIZE = 60f;
    private const float VALUE_SIZE = 96f;
    private const float ICON_SIZE = 110f;
    private const float ITEM_WIDTH = 260f;

    public static BonusScreen Build(SceneObject parent, List<ItemBonus> bonuses)
    {
        // Null until the component is added to the dialog's root; the button handlers read it only
        // on a click, so they must not run before that.
        BonusScreen? bonus = null;
        var dialog = UiKit.Dialog("Bonus Panel", TITLE, "",
            (TAKE, Palette.primary, () => bonus!.OnClickGetItem()),
            (DOUBLE, Palette.reward, () => bonus!.OnClickGetDoubleItem()));
        bonus = dialog.root.AddComponent<BonusScreen>();
        bonus.listItemBonus = bonuses;

        // The message's room holds the name on top and the icon beside the count below it.
        var name = dialog.message;
        // Read before the resize below, because the count's height is what the name leaves of this
        // room.
        var room = name.RectTransform.SizeDelta;
        var top = name.RectTransform.AnchoredPosition;
        name.FontSize = NAME_SIZE;
        name.RectTransform.SizeDelta = new Vector2(room.X, NAME_HEIGHT);
        var card = name.SceneObject.Parent!;
        var itemY = top.Y - NAME_HEIGHT;
        var ui = card.AddComponent<ItemBonusUI>();
        ui.textName = name;
        ui.imgIcon = UiKit.Icon(card, null);
        // The icon is centred at -260 * 0.5 = -130, the left edge of the count's 260 wide box
        // around 0.
        UiBuilder.Place(ui.imgIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(-ITEM_WIDTH * 0.5f, itemY), new Vector2(ICON_SIZE));
        ui.textValue = UiBuilder.Label(card, "Value", "", VALUE_SIZE, Palette.coinInk);
        UiBuilder.Place(ui.textValue.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, itemY), new Vector2(ITEM_WIDTH, room.Y - NAME_HEIGHT));
        bonus.itemBonusUI = ui;

        dialog.root.SetActive(false);
        dialog.root.SetParent(parent);
        return bonus;
    }
}
