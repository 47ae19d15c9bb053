using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The shop: three tabs (help items for coins, goods for videos, the fairy shop), one panel of
/// rows beneath them, the wallet under the panel over every tab, and close. Each goods row says how
/// many the player has and how many a purchase gives; the wallet counts down and the held count
/// pops when a purchase lands. Only the default tab's panel is shown from the start, so no frame shows every
/// panel before the tabs are wired.
/// </summary>
public static class ShopLayout
{
    public const string TITLE = "shop.title";
    public const string CLOSE = "shop.close";
    public const string COINS_TAB = "shop.tab.helps";
    public const string VIDEOS_TAB = "shop.tab.free";
    public const string FAIRIES_TAB = "shop.tab.fairies";
    /// <summary>The object name of a coin price button.</summary>
    public const string BUY_WITH_COIN = "Buy With Coin";
    public const string WATCH = "shop.watch";
    /// <summary>How many of a kind the player holds: <c>{count}</c>.</summary>
    public const string HAVE = "shop.have";
    public const int DEFAULT_TAB = 0;

    /// <summary>The tabs' captions, and the names of their objects and panels, in order.</summary>
    private static readonly (string caption, string name)[] tabs = [(COINS_TAB, "Helps"), (VIDEOS_TAB, "Free"), (FAIRIES_TAB, "Fairies")];

    /// <summary>Rows a panel has room for.</summary>
    public const int ROWS = 6;

    public const float ROW_PITCH = 172f;

    private const int CARD_ROWS = 8;
    private const int CLOSE_ROW = 7;
    private const float TOP = 230f;
    // Rows as wide as the card's buttons, so names hold their size.
    private const float WIDTH = UiKit.ROW_WIDTH;
    private const float TAB_WIDTH = 220f;
    private const float TAB_HEIGHT = 140f;
    private const float TAB_TEXT_SIZE = 56f;
    /// <summary>The outer rounding of the tab pictures (tools/make_shop_art.py), which the keyboard's ring follows.</summary>
    private const float TAB_CORNER_RADIUS = 39f;
    private const float PANEL_TOP = 420f;
    // Room for a name over its held count at the largest text size.
    private const float ROW_HEIGHT = 166f;
    private const float ROW_RADIUS = 36f;
    private const float ICON_SIZE = 100f;
    private const float TEXT_LEFT = 150f;
    private const float NAME_SIZE = 56f;
    private const float COUNT_WIDTH = 80f;
    private const float COUNT_GAP = 10f;
    // Room for "Get free" at the buttons' text size.
    private const float BUY_WIDTH = 216f;
    private const float BUY_HEIGHT = 110f;
    private const float BUY_MARGIN = 16f;
    /// <summary>Where a row's buy button starts: a row's texts end before it.</summary>
    public const float BUY_LEFT = WIDTH - BUY_MARGIN - BUY_WIDTH;
    private const float COUNT_LEFT = BUY_LEFT - COUNT_GAP - COUNT_WIDTH;
    private const float BUY_ICON_SIZE = 56f;
    private const float BUY_TEXT_SIZE = 52f;
    private const float INSET = 14f;
    private static readonly float NAME_HEIGHT = UiKit.TextRoom(NAME_SIZE);
    private static readonly float HAVE_HEIGHT = UiKit.TextRoom(HAVE_SIZE);
    private static readonly float NAME_UP = (ROW_HEIGHT - NAME_HEIGHT) / 2f - 4f;
    private static readonly float HAVE_UP = -(ROW_HEIGHT - HAVE_HEIGHT) / 2f + 4f;
    private const float HAVE_SIZE = 38f;
    // The count a purchase gives stands on the held count's line, so the name has the row up to the buy button.
    private const float COUNT_SIZE = 48f;
    // The wallet stands in the gap between the panel's last row and Close.
    private const float WALLET_GAP = 12f;
    private static readonly float WALLET_HEIGHT = UiKit.TextRoom(BALANCE_TEXT_SIZE);
    private const float BALANCE_ICON_SIZE = 80f;
    private const float BALANCE_TEXT_SIZE = 64f;

    public static ShopPopup Build(SceneObject canvas, ShopContent content)
    {
        var (screen, card) = UiKit.Screen<ShopPopup>(canvas, "Shop Popup", TITLE, CARD_ROWS);
        screen.balance = Balance(card, content);
        var tabManager = screen.tabManager = card.AddComponent<TabManager>();
        tabManager.defaultTabIndex = DEFAULT_TAB;
        var coinPanel = Panel(card, tabs[0].name);
        var videoPanel = Panel(card, tabs[1].name);
        var coinRows = 0;
        var videoRows = 0;
        foreach (var good in content.goods)
        {
            var (panel, row) = good.ForCoins ? (coinPanel, coinRows++) : (videoPanel, videoRows++);
            switch (good)
            {
                case ShopBannerData banner:
                    Banner(panel, row, banner, content);
                    break;
                case ShopVideoData offer:
                    VideoOffer(panel, row, offer, content);
                    break;
            }
        }
        var fairyPanel = Panel(card, tabs[2].name);
        var fairyShop = fairyPanel.AddComponent<FairyShop>();
        fairyShop.parent = fairyPanel;
        fairyShop.rowPitch = ROW_PITCH;
        fairyShop.templateShopItem = FairyShopLayout.Row(content);

        var panels = new[] { coinPanel, videoPanel, fairyPanel };
        for (var i = 0; i < panels.Length; i++)
        {
            tabManager.listTab.Add(Tab(card, tabs[i].name, tabs[i].caption, i, panels[i].GetComponent<TabPanel>()!, content));
        }
        UiKit.RowButton(card, CLOSE, Palette.secondary, CLOSE_ROW, screen.Close);
        return screen;
    }

    /// <summary>A row's face across the panel, the <paramref name="row"/>th from the top.</summary>
    public static SceneObject Row(SceneObject panel, string name, int row)
    {
        var rect = UiBuilder.Rect(panel, name);
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -row * ROW_PITCH), new Vector2(WIDTH, ROW_HEIGHT));
        var face = UiBuilder.Panel(rect.SceneObject, "Face", Palette.track);
        UiBuilder.Stretch(face.RectTransform);
        face.CornerRadius = ROW_RADIUS;
        return rect.SceneObject;
    }

    /// <summary>A label in a row, from <paramref name="left"/>, centred <paramref name="up"/> above the row's middle.</summary>
    public static Label RowText(SceneObject row, string name, float left, float up, Vector2 size, float textSize, TextAlign align = TextAlign.MIDDLE_LEFT)
    {
        var label = UiBuilder.Label(row, name, "", textSize, Palette.ink, align);
        UiBuilder.Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(left, up), size);
        return label;
    }

    /// <summary>A picture at a row's left, or at its right for a negative <paramref name="left"/>.</summary>
    public static Image RowPicture(SceneObject row, string name, Sprite? sprite, float left, float size)
    {
        var image = UiKit.Icon(row, sprite, name);
        var anchor = new Vector2(left < 0f ? 1f : 0f, 0.5f);
        UiBuilder.Place(image.RectTransform, anchor, new Vector2(left, 0f), new Vector2(size));
        return image;
    }

    /// <summary>A coin price button at a row's right: the coin, then the price, which the caller fills.</summary>
    public static (Button button, Label price) CoinButton(SceneObject row, Sprite? coin, Action onClick)
    {
        var button = UiKit.BareButton(row, BUY_WITH_COIN, Palette.primary.face, onClick);
        PlaceBuy(button);
        var price = UiBuilder.Label(button.SceneObject, "Price", "", BUY_TEXT_SIZE, Palette.primary.text, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Stretch(price.RectTransform, INSET);
        RowPicture(button.SceneObject, "Coin", coin, INSET, BUY_ICON_SIZE);
        return (button, price);
    }

    /// <summary>A video button at a row's right.</summary>
    public static Button VideoButton(SceneObject row, Action onClick)
    {
        var button = UiKit.Button(row, WATCH, Palette.reward, onClick);
        button.SceneObject.Name = "Buy With Video";
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = BUY_TEXT_SIZE;
        PlaceBuy(button);
        return button;
    }

    private static void PlaceBuy(Button button) =>
        UiBuilder.Place(button.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-BUY_MARGIN, 0f), new Vector2(BUY_WIDTH, BUY_HEIGHT));

    private static SceneObject Panel(SceneObject card, string name)
    {
        var rect = UiBuilder.Rect(card, name + " Panel");
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -PANEL_TOP), new Vector2(WIDTH, ROWS * ROW_PITCH));
        rect.SceneObject.AddComponent<TabPanel>();
        return rect.SceneObject;
    }

    private static TabButton Tab(SceneObject card, string name, string caption, int index, TabPanel panel, ShopContent content)
    {
        var selected = index == DEFAULT_TAB;
        var image = UiBuilder.Widget<Image>(card, name + " Tab");
        var x = (index - 1) * (WIDTH - TAB_WIDTH) / 2f;
        UiBuilder.Place(image.RectTransform, new Vector2(0.5f, 1f), new Vector2(x, -TOP), new Vector2(TAB_WIDTH, TAB_HEIGHT));
        image.Sprite = selected ? content.tabSelected : content.tabUnselected;
        image.CornerRadius = TAB_CORNER_RADIUS;
        // Ink reads on both faces, so the caption needs no change when the selection moves.
        var text = UiBuilder.Label(image.SceneObject, "Text", caption, TAB_TEXT_SIZE, Palette.ink);
        UiBuilder.Stretch(text.RectTransform, INSET);
        var tab = image.SceneObject.AddComponent<TabButton>();
        tab.TabName = caption;
        tab.tabNameText = text;
        tab.tabImage = image;
        tab.selectedSprite = content.tabSelected;
        tab.unSelectedSprite = content.tabUnselected;
        tab.tabPanel = panel;
        image.SceneObject.AddComponent<Button>().OnClick += tab.OnClick;
        panel.SceneObject.SetActive(selected);
        return tab;
    }

    private static void Banner(SceneObject panel, int index, ShopBannerData data, ShopContent content)
    {
        var row = Row(panel, "Banner " + data.itemType, index);
        var banner = row.AddComponent<HelpItemShopBanner>();
        banner.itemType = data.itemType;
        banner.cost = data.cost;
        banner.numberItem = data.numberItem;
        banner.buyWithCoin = data.buyWithCoin;
        var item = content.inventory.listItem.Find(i => i.type == data.itemType);
        banner.icon = RowPicture(row, "Icon", null, INSET * 2f, ICON_SIZE);
        (banner.nameText, banner.numberItemText) = NameAndCount(row, item, data.itemType);
        var (coinButton, price) = CoinButton(row, content.coin, banner.OnClickBuy);
        banner.costText = price;
        banner.buyWithCoinGroup = coinButton.SceneObject;
        banner.buyWithVideoGroup = VideoButton(row, banner.OnClickBuyWithVideo).SceneObject;
        // Drawn as authored, so the frame that shows the shop, before the banner's first frame, is already right.
        banner.ShowValues(item);
    }

    private static void VideoOffer(SceneObject panel, int index, ShopVideoData data, ShopContent content)
    {
        var row = Row(panel, "Video " + data.itemType, index);
        var offer = row.AddComponent<VideoAdsShopItem>();
        offer.itemType = data.itemType;
        offer.valueGet = data.valueGet;
        offer.stringPopup = DataKeys.VideoOffer(data.itemType);
        var item = content.inventory.listItem.Find(i => i.type == data.itemType);
        RowPicture(row, "Icon", item?.iconSprite, INSET * 2f, ICON_SIZE).SceneObject.SetActive(item?.iconSprite is not null);
        var (name, count) = NameAndCount(row, item, data.itemType);
        name.Words = DataKeys.Help(data.itemType);
        count.Words = new Words(HelpItemShopBanner.COUNT, new TextArg("count", data.valueGet));
        VideoButton(row, offer.OnClickBuyWithVideo);
    }

    /// <summary>The item's name, after its icon when it has one, how many the player has beneath it, and the count it gives.</summary>
    private static (Label name, Label count) NameAndCount(SceneObject row, InventoryItemData? item, ITEM_TYPE type)
    {
        var left = item?.iconSprite is null ? INSET * 2f : TEXT_LEFT;
        var name = RowText(row, "Name", left, NAME_UP, new Vector2(BUY_LEFT - COUNT_GAP - left, NAME_HEIGHT), NAME_SIZE);
        var have = RowText(row, "Have", left, HAVE_UP, new Vector2(COUNT_LEFT - left, HAVE_HEIGHT), HAVE_SIZE);
        Held(have, type, HAVE);
        var count = RowText(row, "Count", COUNT_LEFT, HAVE_UP, new Vector2(COUNT_WIDTH, UiKit.TextRoom(COUNT_SIZE)), COUNT_SIZE, TextAlign.MIDDLE_RIGHT);
        return (name, count);
    }

    /// <summary>The coins held, in the home screen's words, under the panel: the coin, then the wallet's line.</summary>
    private static HeldCount Balance(SceneObject card, ShopContent content)
    {
        var text = UiBuilder.Label(card, "Balance", "", BALANCE_TEXT_SIZE, Palette.coinInk, TextAlign.MIDDLE_LEFT);
        var top = PANEL_TOP + ROWS * ROW_PITCH + WALLET_GAP;
        UiBuilder.Place(text.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(WIDTH, WALLET_HEIGHT));
        // Its coin in the place of a row's picture, so the wallet lines up with the rows above it.
        text.RectTransform.OffsetMin += new Vector2(INSET * 2f + BALANCE_ICON_SIZE + INSET, 0f);
        var coin = UiKit.Icon(text.SceneObject, content.coin, "Coin");
        UiBuilder.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(-BALANCE_ICON_SIZE - INSET, 0f), new Vector2(BALANCE_ICON_SIZE));
        return Held(text, ITEM_TYPE.COIN, HomeScreen.WALLET);
    }

    private static HeldCount Held(Label text, ITEM_TYPE type, string key)
    {
        var held = text.SceneObject.AddComponent<HeldCount>();
        held.itemType = type;
        held.template = key;
        held.text = text;
        return held;
    }
}
