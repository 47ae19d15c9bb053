using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// A row of the fairy shop: the figure with the padlock on its corner while locked, then three
/// lines (the name, the fairy's line, the level text), and at the right the coin or video button
/// while locked, "Unlocked" once not.
/// </summary>
public static class FairyShopLayout
{
    public const string UNLOCKED = "shop.unlocked";

    private const float FIGURE_LEFT = 14f;
    private const float TEXT_LEFT = 160f;
    private const float TEXT_GAP = 10f;
    private const float TEXT_WIDTH = ShopLayout.BUY_LEFT - TEXT_LEFT - TEXT_GAP;
    private const float NAME_SIZE = 42f;
    private const float LINE_SIZE = 36f;
    // Three lines share the row's height: the room each has to grow with the text size.
    private const float LINE_PITCH = 52f;
    private const float LOCK_LEFT = 96f;
    private const float LOCK_DROP = -30f;
    private const float LOCK_SIZE = 56f;
    private const float UNLOCKED_RIGHT = 24f;
    private const float UNLOCKED_WIDTH = 240f;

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
        item.textName = ShopLayout.RowText(row, "Name", TEXT_LEFT, LINE_PITCH, new Vector2(TEXT_WIDTH, LINE_PITCH), NAME_SIZE);
        item.textAbout = ShopLayout.RowText(row, "About", TEXT_LEFT, 0f, new Vector2(TEXT_WIDTH, LINE_PITCH), LINE_SIZE);
        item.unlockLevelText = ShopLayout.RowText(row, "Level", TEXT_LEFT, -LINE_PITCH, new Vector2(TEXT_WIDTH, LINE_PITCH), LINE_SIZE);
        var padlock = ShopLayout.RowPicture(row, "Lock", content.lockIcon, LOCK_LEFT, LOCK_SIZE);
        padlock.RectTransform.AnchoredPosition += new Vector2(0f, LOCK_DROP);
        item.lockIcon = padlock.SceneObject;
        var (coinButton, price) = ShopLayout.CoinButton(row, content.coin, item.OnClickBuyWithCoin);
        item.buyWithCoinButton = coinButton.SceneObject;
        item.textCostCoinValue = price;
        item.buyWithVideoButton = ShopLayout.VideoButton(row, item.OnClickBuyWithVideo).SceneObject;
        var unlocked = UiBuilder.Label(row, "Unlocked", UNLOCKED, NAME_SIZE, Palette.primary.face, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(unlocked.RectTransform, new Vector2(1f, 0.5f), new Vector2(-UNLOCKED_RIGHT, 0f), new Vector2(UNLOCKED_WIDTH, ShopLayout.ROW_PITCH));
        item.unlockedGroup = unlocked.SceneObject;
        return holder;
    });
}
