/*
 * Builds the how-to-play card as a tree of scene objects and hands the parts that change later to
 * two components. Build stacks the pages in the upper rows, all in the same place and all hidden,
 * then adds the navigation row and the close button. Page makes one entry of that stack and calls
 * a method of Art to draw into its picture box. PageFlipper receives the pages, their dots in the
 * same order, the two page buttons and the dot colours, while HowToPlay receives the labels of the
 * keys page. The order of the page list therefore matters, as KEYS_PAGE is an index into it.
 */
using System.Globalization;
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The how-to-play screen: a few pages, each a picture made of the game's own art over a line of
/// text, turned with back and next, a dot for each page, and close. The helps' names and icons,
/// the coins a pair pays and the jar's size are read from where the game defines them.
/// </summary>
public static class HowToPlayLayout
{
    public const string TITLE = "howto.title";
    public const string BACK = "howto.back";
    public const string NEXT = "howto.next";
    public const string CLOSE = "howto.close";

    public const string PAGE_MATCH = "howto.page.match";
    public const string PAGE_KEYS = "howto.page.keys";
    public const string PAGE_PAD = "howto.page.pad";

    /// <summary>The page of keys, which F1 opens.</summary>
    public const int KEYS_PAGE = 1;
    public const string PAGE_CLOCK = "howto.page.clock";
    public const string PAGE_HAZARDS = "howto.page.hazards";
    /// <summary>The pays of a pair (<c>{fast}</c>, <c>{quick}</c>, <c>{slow}</c>) and the coins that fill the jar (<c>{jar}</c>).</summary>
    public const string PAGE_COINS = "howto.page.coins";
    public const string PAGE_HELPS = "howto.page.helps";
    public const string PAGE_FAIRIES = "howto.page.fairies";
    /// <summary>A hazard's chip: <c>{seconds}</c>.</summary>
    public const string BOMB_CHIP = "howto.chip.bomb";
    public const string FIRE_CHIP = "howto.chip.fire";

    private const string APPLE = "pictures/fruit/red-apple.png";
    private const string CAT = "pictures/animals/cat-face.png";
    private const string FLOWER = "pictures/flowers/sunflower.png";
    private const string CARD = "pictures/card.png";

    /// <summary>
    /// The pages take rows 0 to 3, so the navigation row equals this count and the close row
    /// follows it. Change the three together, or the rows overlap or leave a gap.
    /// </summary>
    private const int PAGE_ROWS = 4;
    private const int NAVIGATION_ROW = 4;
    private const int CLOSE_ROW = 5;
    private const float PICTURE_HEIGHT = 440f;
    private const float CAPTION_SIZE = 58f;
    // The captions' lines are long: they take the card's width out to this far from its edges, not only the rows' width.
    private const float CAPTION_EDGE = 20f;
    /// <summary>
    /// How far a caption reaches past the rows on each side: the margin between rows and card, less
    /// the edge. With a card 1000 wide and rows 800 wide it would be 100 - 20 = 80.
    /// </summary>
    private const float CAPTION_WIDEN = (UiKit.CARD_WIDTH - UiKit.ROW_WIDTH) / 2f - CAPTION_EDGE;
    private const float TILE_SIZE = 240f;
    private const float MATCH_TILE_X = 200f;
    /// <summary>
    /// The parts the way between the two tiles is cut into, so one dot fewer is drawn: four.
    /// </summary>
    private const int TRAIL_STEPS = 5;
    // The picture's inset on a card, as on the board's tiles.
    private const float TILE_PICTURE_INSET = 0.16f;
    private const float ICON_SIZE = 220f;
    private const float NAV_BUTTON_WIDTH = 200f;
    private const float DOT_SIZE = 26f;
    // Seven pages of dots fit between back and next.
    private const float DOT_GAP = 14f;
    private const float CHIP_HEIGHT = 90f;
    private const float CHIP_TEXT_SIZE = 46f;
    private const float BAR_WIDTH = 460f;
    private const float BAR_HEIGHT = 34f;
    /// <summary>
    /// The filled share of the clock page's bar; the coin page's bar derives its own share from it.
    /// </summary>
    private const float TIME_LEFT = 0.6f;
    private const float COIN_SIZE = 110f;
    private const float FLAME_SIZE = 100f;
    /// <summary>
    /// Fills {seconds} in both hazard chips. It is only a number for the picture and is not read
    /// from the game's hazards.
    /// </summary>
    private const int HAZARD_SECONDS = 5;
    private const float HELP_SIZE = 88f;
    private const float HELP_PITCH = 98f;
    private const float HELP_LEFT = -240f;
    private const float HELP_NAME_WIDTH = 420f;
    private const float HELP_NAME_SIZE = 50f;
    private const string FAIRY_FIGURE = "fairies/fairy.png";
    private const string FAIRY_TILE = "pictures/fruit/red-apple.png";
    /// <summary>
    /// Both key gaps are measured from the picture's centre to a cap's centre, so caps stand 340
    /// apart across and 150 down. With chips 280 by 90 that leaves 60 between them either way.
    /// </summary>
    private const float KEY_GAP_X = 170f;
    private const float KEY_GAP_Y = 75f;

    // The keys of a level, as key caps.
    public static readonly string[] keyCaps = ["howto.cap.arrows", "howto.cap.enter", "howto.cap.digits", "howto.cap.esc"];
    /// <summary>The names printed on a pad, the same in every language.</summary>
    public static readonly string[] padCaps = ["D-pad", "A", "X Y LT RT", "B"];

    /// <summary>The coin page's text, with the pays of a pair and the coins that fill the jar.</summary>
    public static Words CoinsPage(int coinToGetBonus) => new(PAGE_COINS, new TextArg("fast", LevelCoinManager.PAY_FAST),
        new TextArg("quick", LevelCoinManager.PAY_QUICK), new TextArg("slow", LevelCoinManager.PAY_SLOW), new TextArg("jar", coinToGetBonus));

    /// <summary>The screen; the help page shows the help bar's kinds with the names and icons <paramref name="inventory"/> gives them.</summary>
    public static HowToPlay Build(SceneObject canvas, TextureSizeCache textures, InventoryConfig inventory, int coinToGetBonus)
    {
        // Rows count from zero, so the close row's index plus one is the number of rows, 6.
        var (screen, card) = UiKit.Screen<HowToPlay>(canvas, "How To Play", TITLE, CLOSE_ROW + 1);
        var flipper = screen.SceneObject.AddComponent<PageFlipper>();
        // Keeps the help bar's order, not the inventory's. Find gives null for a kind the
        // inventory doesn't list, and OfType drops it, so that kind gets no row on the help page.
        var helps = HelpBar.helpTypes.Select(t => inventory.listItem.Find(i => i.type == t)).OfType<InventoryItemData>().ToList();
        var art = new Art(textures, helps);
        var pages = UiKit.RowsRect(card, "Pages", 0, PAGE_ROWS).SceneObject;
        // The keys page must stay at index KEYS_PAGE: its labels are looked up there further down.
        // A page added or removed here changes the number of dots by itself.
        flipper.pages =
        [
            Page(pages, PAGE_MATCH, art.MatchPicture),
            Page(pages, PAGE_KEYS, Art.KeysPicture),
            Page(pages, PAGE_CLOCK, art.ClockPicture),
            Page(pages, PAGE_HAZARDS, art.HazardPicture),
            Page(pages, CoinsPage(coinToGetBonus), art.CoinPicture),
            Page(pages, PAGE_HELPS, art.HelpPicture),
            Page(pages, PAGE_FAIRIES, art.FairyPicture),
        ];

        var navigation = UiKit.RowsRect(card, "Navigation", NAVIGATION_ROW).SceneObject;
        flipper.previousButton = NavButton(navigation, BACK, 0f, flipper.OnClickPrevious);
        flipper.nextButton = NavButton(navigation, NEXT, 1f, flipper.OnClickNext);
        flipper.dotOn = Palette.timeFill;
        flipper.dotOff = Palette.track;
        // The width of the dots with the gaps between them, without a gap after the last. Seven
        // pages give 7 * 40 - 14 = 266. The pages must be in the flipper before this is read.
        var span = flipper.pages.Count * (DOT_SIZE + DOT_GAP) - DOT_GAP;
        for (var i = 0; i < flipper.pages.Count; i++)
        {
            // Each dot starts in the same colour as dotOff, so none is marked as the current page
            // here.
            var dot = UiBuilder.Panel(navigation, "Dot", Palette.track, blocksBoard: false);
            dot.CornerRadius = DOT_SIZE / 2f;
            // Centres the run of dots on the row: with seven, the first dot's centre is at -133 +
            // 13 = -120 and the last at 120.
            UiBuilder.Place(dot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-span / 2f + DOT_SIZE / 2f + i * (DOT_SIZE + DOT_GAP), 0f), new Vector2(DOT_SIZE));
            flipper.dots.Add(dot);
        }
        UiKit.IconRowButton(card, CLOSE, textures.WholeSprite(ScreenIcons.CLOSE), Palette.primary, CLOSE_ROW, screen.OnClickClose);
        // The pages are already hidden by now, so the search has to include inactive objects or it
        // would find no labels.
        var keysPage = flipper.pages[KEYS_PAGE].GetComponentsInChildren<Label>(includeInactive: true);
        // Relies on the object name that Page gives its caption; First throws if no label has it.
        screen.keysCaption = keysPage.First(l => l.SceneObject.Name == "Caption");
        // What remains are the labels inside the key caps, one for each entry of keyCaps.
        screen.keyChips = keysPage.Where(l => l != screen.keysCaption).ToList();
        return screen;
    }

    /// <summary>A page: its picture above, its text below.</summary>
    private static SceneObject Page(SceneObject pages, Words text, Action<SceneObject> drawPicture)
    {
        var page = UiBuilder.Rect(pages, "Page");
        UiBuilder.Stretch(page);
        var picture = UiBuilder.Rect(page.SceneObject, "Picture");
        // Anchored along the page's top edge with the pivot there too, so the box has the page's
        // full width and its height hangs downwards.
        picture.AnchorMin = new Vector2(0f, 1f);
        picture.AnchorMax = Vector2.One;
        picture.Pivot = new Vector2(0.5f, 1f);
        picture.SizeDelta = new Vector2(0f, PICTURE_HEIGHT);
        drawPicture(picture.SceneObject);
        var caption = UiBuilder.Label(page.SceneObject, "Caption", text, CAPTION_SIZE, Palette.ink);
        caption.BreaksLongLines = true;
        UiBuilder.Stretch(caption.RectTransform);
        // The caption fills the page below the picture: wider than the page on both sides, and its
        // top lowered by the picture's height. These offsets must come after the stretch, which
        // sets the rectangle they adjust.
        caption.RectTransform.OffsetMin = new Vector2(-CAPTION_WIDEN, 0f);
        caption.RectTransform.OffsetMax = new Vector2(CAPTION_WIDEN, -PICTURE_HEIGHT);
        // Hidden after it is built, as the pages lie on top of each other and would otherwise show
        // all at once.
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>A page button at one end of the row (0 the left, 1 the right), as tall as the row.</summary>
    private static SceneObject NavButton(SceneObject navigation, string text, float end, Action onClick)
    {
        var button = UiKit.Button(navigation, text, Palette.secondary, onClick);
        var rect = button.GetComponent<RectTransform>()!;
        UiBuilder.Stretch(rect);
        // Both anchors and the pivot share the same x, so the button sits flush inside its end of
        // the row and the width grows inwards. Anchors from 0 to 1 in y with no extra height make
        // it as tall as the row.
        rect.AnchorMin = new Vector2(end, 0f);
        rect.AnchorMax = new Vector2(end, 1f);
        rect.Pivot = new Vector2(end, 0.5f);
        rect.SizeDelta = new Vector2(NAV_BUTTON_WIDTH, 0f);
        return button.SceneObject;
    }

    /// <summary>The pages' pictures, drawn from the tile art, the markers, the coin and the icons.</summary>
    private sealed class Art(TextureSizeCache textures, List<InventoryItemData> helps)
    {
        public void MatchPicture(SceneObject picture)
        {
            Tile(picture, APPLE, new Vector2(-MATCH_TILE_X, 0f));
            Tile(picture, APPLE, new Vector2(MATCH_TILE_X, 0f));
            for (var i = 1; i < TRAIL_STEPS; i++)
            {
                var step = UiBuilder.Panel(picture, "Trail", Palette.timeFill, blocksBoard: false);
                step.CornerRadius = DOT_SIZE / 2f;
                // Steps of 400 / 5 = 80 put the dots at -120, -40, 40 and 120. The outer two fall
                // within the tiles' boxes, which reach in to 80 from the centre.
                UiBuilder.Place(step.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-MATCH_TILE_X + i * 2f * MATCH_TILE_X / TRAIL_STEPS, 0f), new Vector2(DOT_SIZE));
            }
            // The hand's centre is at (-128, -108), low on the left tile and right of its middle,
            // where the trail begins.
            Picture(picture, ScreenIcons.HAND, new Vector2(-MATCH_TILE_X + TILE_SIZE * 0.3f, -TILE_SIZE * 0.45f), ICON_SIZE * 0.7f);
        }

        public void ClockPicture(SceneObject picture)
        {
            Picture(picture, ScreenIcons.CLOCK, new Vector2(0f, 60f), ICON_SIZE);
            Bar(picture, new Vector2(0f, -150f), Palette.timeFill, TIME_LEFT);
        }

        public void HazardPicture(SceneObject picture)
        {
            var bombTile = Tile(picture, FLOWER, new Vector2(-160f, 40f));
            // A child of the tile, so it is placed from the tile's centre and covers the whole
            // card.
            Picture(bombTile, TileTemplate.BOMB_TEXTURE, Vector2.Zero, TILE_SIZE);
            Chip(picture, new Words(BOMB_CHIP, new TextArg("seconds", HAZARD_SECONDS)), Palette.bomb, new Vector2(-160f, -160f));
            var fireTile = Tile(picture, CAT, new Vector2(160f, 40f));
            // The fire in the card's corner, as a burning tile shows it.
            var corner = TileTemplate.FIRE_PLACE / new Vector2(TileTemplate.CARD_WIDTH, TileTemplate.CARD_HEIGHT) * TILE_SIZE;
            // The fire's place is in the board card's units; dividing by the card's size makes it
            // a share of the card, which is then scaled to this tile's 240.
            Picture(fireTile, TileTemplate.FIRE_TEXTURE, new Vector2(corner.X, corner.Y), FLAME_SIZE);
            Chip(picture, new Words(FIRE_CHIP, new TextArg("seconds", HAZARD_SECONDS)), Palette.fire, new Vector2(160f, -160f));
        }

        public void CoinPicture(SceneObject picture)
        {
            int[] pays = [LevelCoinManager.PAY_FAST, LevelCoinManager.PAY_QUICK, LevelCoinManager.PAY_SLOW];
            for (var p = 0; p < pays.Length; p++)
            {
                var coins = pays[p];
                // Columns at -210, 0 and 210. The middle index is written in as 1, so the columns
                // are centred only for three pays.
                var x = (p - 1) * 210f;
                for (var i = 0; i < coins; i++)
                {
                    // Coins spread evenly about the column's centre, each 28 higher than the one
                    // before. The size shrinks with the pay: three coins are drawn at 110, two at
                    // 99, one at 88.
                    Picture(picture, CoinContent.COIN_TEXTURE, new Vector2(x + (i - (coins - 1) / 2f) * 50f, 70f + i * 28f), COIN_SIZE * (1f - 0.1f * (3 - coins)));
                }
                var pay = UiBuilder.Label(picture, "Pay", "", 72f, Palette.coinInk);
                // Set as text after the label is made, since a sign and a number need no text key.
                // The invariant culture keeps the digits the same in every language.
                pay.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
                UiBuilder.Place(pay.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, -60f), new Vector2(180f, 90f));
            }
            // The jar's bar is 1 - 0.6 / 2 = 0.7 full.
            Bar(picture, new Vector2(0f, -170f), Palette.coinInk, 1f - TIME_LEFT / 2f);
        }

        /// <summary>Four key caps, two by two.</summary>
        public static void KeysPicture(SceneObject picture)
        {
            for (var i = 0; i < keyCaps.Length; i++)
            {
                // Even indexes go left and the first two on top: 0 is at (-170, 75), 3 at (170,
                // -75). A fifth cap would land on the third, as only two rows are told apart.
                var at = new Vector2((i % 2 == 0 ? -1f : 1f) * KEY_GAP_X, (i < 2 ? 1f : -1f) * KEY_GAP_Y);
                Chip(picture, keyCaps[i], Palette.secondary.face, at);
            }
        }

        /// <summary>Every help of the help bar, a row each: its icon, then its name.</summary>
        public void HelpPicture(SceneObject picture)
        {
            for (var i = 0; i < helps.Count; i++)
            {
                // Centres the rows on the picture for any count: four helps are at 147, 49, -49
                // and -147. They take 392 of the picture's 440 in height; a fifth would go past
                // it.
                var at = new Vector2(HELP_LEFT, ((helps.Count - 1) / 2f - i) * HELP_PITCH);
                var face = UiBuilder.Panel(picture, "Help", Palette.secondary.face, blocksBoard: false);
                face.CornerRadius = HELP_SIZE / 4f;
                UiBuilder.Place(face.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(HELP_SIZE));
                var icon = UiKit.Icon(face.SceneObject, helps[i].iconSprite);
                UiBuilder.Stretch(icon.RectTransform, HELP_SIZE * 0.12f);
                // The name is looked up by the help's type; the inventory's item gives the icon
                // and that type.
                var name = UiBuilder.Label(picture, "Help Name", DataKeys.Help(helps[i].type), HELP_NAME_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
                // The label is placed by its centre, so half its width is added to start the text
                // 24 right of the icon's face.
                UiBuilder.Place(name.RectTransform, new Vector2(0.5f, 0.5f), at + new Vector2(HELP_SIZE / 2f + 24f + HELP_NAME_WIDTH / 2f, 0f), new Vector2(HELP_NAME_WIDTH, HELP_PITCH));
            }
        }

        public void FairyPicture(SceneObject picture)
        {
            Tile(picture, FAIRY_TILE, new Vector2(-120f, -30f));
            Picture(picture, FAIRY_FIGURE, new Vector2(130f, 60f), ICON_SIZE);
        }

        /// <summary>A tile as on the board: the card, its picture inset on it.</summary>
        private SceneObject Tile(SceneObject parent, string picture, Vector2 at, float size = TILE_SIZE)
        {
            var card = Picture(parent, CARD, at, size);
            var face = Picture(card, picture, Vector2.Zero, size);
            // Replaces the placement Picture just made: the inset is 240 * 0.16 = 38.4 on each
            // side, leaving a picture of 163.2. The card is returned, so a caller can hang more
            // art on it.
            UiBuilder.Stretch(face.GetComponent<RectTransform>()!, size * TILE_PICTURE_INSET);
            return card;
        }

        /// <summary>
        /// The place is measured from the parent's centre to the picture's centre, and the box is
        /// square whatever the texture's shape.
        /// </summary>
        private SceneObject Picture(SceneObject parent, string texture, Vector2 at, float size)
        {
            var image = UiKit.Icon(parent, textures.WholeSprite(texture));
            UiBuilder.Place(image.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(size));
            return image.SceneObject;
        }

        private static void Bar(SceneObject parent, Vector2 at, Color fill, float amount)
        {
            var track = UiBuilder.Panel(parent, "Track", Palette.track, blocksBoard: false);
            track.CornerRadius = BAR_HEIGHT / 2f;
            UiBuilder.Place(track.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(BAR_WIDTH, BAR_HEIGHT));
            var bar = UiBuilder.Panel(track.SceneObject, "Fill", fill, blocksBoard: false);
            bar.CornerRadius = BAR_HEIGHT / 2f;
            UiBuilder.Stretch(bar.RectTransform);
            // Pulls the fill's right edge in by the empty share: an amount of 0.6 takes 184 off
            // 460 and leaves 276. The amount must be from 0 to 1, or the fill leaves its track.
            bar.RectTransform.OffsetMax = new Vector2(-BAR_WIDTH * (1f - amount), 0f);
        }

        private static void Chip(SceneObject parent, Words text, Color face, Vector2 at, float width = 280f)
        {
            var chip = UiBuilder.Panel(parent, "Chip", face, blocksBoard: false);
            chip.CornerRadius = CHIP_HEIGHT / 2f;
            UiBuilder.Place(chip.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(width, CHIP_HEIGHT));
            var label = UiBuilder.Label(chip.SceneObject, "Text", text, CHIP_TEXT_SIZE, Palette.ink);
            UiBuilder.Stretch(label.RectTransform, 12f);
        }
    }
}
