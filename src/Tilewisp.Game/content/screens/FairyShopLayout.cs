using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// A row of the fairy shop: the figure with the padlock on its corner while locked, the name with
/// the level text at its right, the fairy's line beneath, and at the right the coin or video button
/// (a disabled "Reach level" button before the fairy's level) while locked, "Unlocked" once not.
/// </summary>
public static class FairyShopLayout
{
    public const string UNLOCKED = "Unlocked";

    private const float FIGURE_LEFT = 14f;
    private const float TEXT_LEFT = 160f;
    private const float TEXT_WIDTH = 340f;
    private const float NAME_UP = 34f;
    private const float NAME_HEIGHT = 60f;
    private const float NAME_SIZE = 50f;
    private const float LEVEL_WIDTH = 170f;
    private const float LEVEL_SIZE = 30f;
    private const float ABOUT_UP = -26f;
    private const float ABOUT_HEIGHT = 76f;
    private const float ABOUT_SIZE = 30f;
    private const float LOCK_LEFT = 96f;
    private const float LOCK_DROP = -30f;
    private const float LOCK_SIZE = 56f;
    private const float UNLOCKED_RIGHT = 24f;
    private const float UNLOCKED_WIDTH = 240f;
    private const float REACH_WIDTH = 200f;
    private const float REACH_HEIGHT = 110f;
    private const float REACH_MARGIN = 16f;
    private const float REACH_TEXT_SIZE = 40f;

    public static Template<FairyShopItem> Row(ShopContent content) => new("Fairy Row", () =>
    {
        var holder = new SceneObject("Fairy Row");
        holder.AddComponent<RectTransform>();
        var row = ShopLayout.Row(holder, "Row", 0);
        // The row's own rectangle is the one the shop places, so the holder takes its shape.
        var rect = holder.GetComponent<RectTransform>()!;
        var face = row.GetComponent<RectTransform>()!;
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), Vector2.Zero, face.SizeDelta);
        UiBuilder.Stretch(face);

        var item = holder.AddComponent<FairyShopItem>();
        var figure = UiBuilder.Rect(row, "Figure");
        var size = FairyTemplates.SHOP_FIGURE_SIZE;
        UiBuilder.Place(figure, new Vector2(0f, 0.5f), new Vector2(FIGURE_LEFT + size / 2f, 0f), new Vector2(size));
        // The figure goes at the parent's local zero, its pivot: the middle of its box.
        figure.Pivot = new Vector2(0.5f);
        item.fairyParent = figure.SceneObject;
        item.textName = ShopLayout.RowText(row, "Name", TEXT_LEFT, NAME_UP, new Vector2(TEXT_WIDTH, NAME_HEIGHT), NAME_SIZE);
        item.unlockLevelText = ShopLayout.RowText(row, "Level", TEXT_LEFT + TEXT_WIDTH - LEVEL_WIDTH, NAME_UP,
            new Vector2(LEVEL_WIDTH, NAME_HEIGHT), LEVEL_SIZE, TextAlign.MIDDLE_RIGHT);
        item.textAbout = ShopLayout.RowText(row, "About", TEXT_LEFT, ABOUT_UP, new Vector2(TEXT_WIDTH, ABOUT_HEIGHT), ABOUT_SIZE);
        var padlock = ShopLayout.RowPicture(row, "Lock", content.lockIcon, LOCK_LEFT, LOCK_SIZE);
        padlock.RectTransform.AnchoredPosition += new Vector2(0f, LOCK_DROP);
        item.lockIcon = padlock.SceneObject;
        var (coinButton, price) = ShopLayout.CoinButton(row, content.coin, item.OnClickBuyWithCoin);
        item.buyWithCoinButton = coinButton.SceneObject;
        item.textCostCoinValue = price;
        item.buyWithVideoButton = ShopLayout.VideoButton(row, item.OnClickBuyWithVideo).SceneObject;
        var reach = UiKit.Button(row, FairyShopItem.REACH_LEVEL_PREFIX, Palette.secondary, () => { });
        reach.Interactable = false;
        reach.SceneObject.Name = "Reach Level";
        UiBuilder.Place(reach.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-REACH_MARGIN, 0f), new Vector2(REACH_WIDTH, REACH_HEIGHT));
        item.reachLevelButton = reach.SceneObject;
        item.reachLevelText = reach.SceneObject.GetComponentInChildren<Label>()!;
        item.reachLevelText.FontSize = REACH_TEXT_SIZE;
        var unlocked = UiBuilder.Label(row, UNLOCKED, UNLOCKED, NAME_SIZE, Palette.primary.face, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(unlocked.RectTransform, new Vector2(1f, 0.5f), new Vector2(-UNLOCKED_RIGHT, 0f), new Vector2(UNLOCKED_WIDTH, ShopLayout.ROW_PITCH));
        item.unlockedGroup = unlocked.SceneObject;
        return holder;
    });
}
