using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The help bar along the bottom of the game screen (a column down the right side in a wide
/// window): one button per help item, its icon with the count on a badge in its corner, and a
/// video badge there once the count is used up, and the number key that presses it on a chip in the
/// opposite corner. The bar itself takes presses, so a press that misses a button never reaches the board.
/// </summary>
public static class HelpBar
{
    public const string NAME = "Help Bar";

    /// <summary>The video badge's picture, drawn at this size by tools/make_help_icons.py.</summary>
    public const string VIDEO_TEXTURE = "pictures/help/video.png";
    private const int VIDEO_TEXTURE_PIXELS = 256;

    private const float BUTTON_SIZE = 170f;
    private const float BUTTON_GAP = 34f;
    private const float ICON_SIZE = 124f;
    private const float BADGE_SIZE = 72f;
    private const float BADGE_TEXT_SIZE = 46f;
    private const float VIDEO_BADGE_SIZE = 84f;
    private const float BADGE_OUTSET = 14f;
    private const float KEY_TEXT_SIZE = 36f;
    // The key's digit keeps its size at every text size.
    private static readonly float KEY_CHIP_SIZE = UiKit.TextRoom(KEY_TEXT_SIZE);
    private const float KEY_CHIP_RADIUS = 14f;

    public static readonly ITEM_TYPE[] helpTypes =
        [ITEM_TYPE.HELP_FIND_MOVE, ITEM_TYPE.HELP_SHUFFLING, ITEM_TYPE.HELP_REMOVE_ITEM, ITEM_TYPE.CHANGE_BACKGROUND, ITEM_TYPE.CHANGE_ITEM_TYPE];

    private static readonly Color buttonFace = Color.FromHex("#FFF6E6");
    private static readonly Color badgeFace = Color.FromHex("#6B4FB8");
    private static readonly Color badgeInk = Color.White;

    /// <summary>The bar on the HUD's canvas, with its buttons in <see cref="helpTypes"/> order.</summary>
    public static void Build(SceneObject canvas, ShapeLayout layout)
    {
        var bar = UiBuilder.Panel(canvas, NAME, Palette.hudBar);
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(0f, Hud.HELP_BAR_HEIGHT);
        layout.Add(bar.RectTransform, Placement.Along(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(Hud.HELP_COLUMN_WIDTH, 0f)));

        var video = Sprite.Whole(VIDEO_TEXTURE, VIDEO_TEXTURE_PIXELS, VIDEO_TEXTURE_PIXELS);
        var row = helpTypes.Length * BUTTON_SIZE + (helpTypes.Length - 1) * BUTTON_GAP;
        for (var i = 0; i < helpTypes.Length; i++)
        {
            var x = -row / 2f + BUTTON_SIZE / 2f + i * (BUTTON_SIZE + BUTTON_GAP);
            var button = Button(bar.SceneObject, helpTypes[i], x, video, KeyFor(i));
            // First at the top of the column.
            layout.Add(button, Placement.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -x), new Vector2(BUTTON_SIZE)));
        }
    }

    /// <summary>The number key of the help at this place in the bar: 1 for the first.</summary>
    public static Key KeyFor(int index) => Key.DIGIT_1 + index;

    private static RectTransform Button(SceneObject bar, ITEM_TYPE type, float x, Sprite video, Key key)
    {
        HelpButton? help = null;
        var button = UiKit.BareButton(bar, type + " Button", buttonFace, () => help!.OnClick());
        button.Shortcut = key;
        UiBuilder.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(BUTTON_SIZE));
        help = button.SceneObject.AddComponent<HelpButton>();
        help.helpType = type;

        help.icon = UiKit.Icon(button.SceneObject, null);
        UiBuilder.Place(help.icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ICON_SIZE));

        var corner = new Vector2(BADGE_OUTSET, BADGE_OUTSET);
        var badge = UiBuilder.Panel(button.SceneObject, "Count Badge", badgeFace, blocksBoard: false);
        badge.CornerRadius = BADGE_SIZE / 2f;
        UiBuilder.Place(badge.RectTransform, Vector2.One, corner, new Vector2(BADGE_SIZE));
        help.valueText = UiBuilder.Label(badge.SceneObject, "Count", "", BADGE_TEXT_SIZE, badgeInk);
        UiBuilder.Stretch(help.valueText.RectTransform);
        help.countBadge = badge.SceneObject;

        var videoBadge = UiKit.Icon(button.SceneObject, video, "Video Badge");
        UiBuilder.Place(videoBadge.RectTransform, Vector2.One, corner, new Vector2(VIDEO_BADGE_SIZE));
        videoBadge.SceneObject.SetActive(false);
        help.videoBadge = videoBadge.SceneObject;

        var chip = UiBuilder.Panel(button.SceneObject, "Key Chip", Palette.light, blocksBoard: false);
        chip.CornerRadius = KEY_CHIP_RADIUS;
        UiBuilder.Place(chip.RectTransform, Vector2.Zero, -corner, new Vector2(KEY_CHIP_SIZE));
        // The digit on the key, the same in every language.
        var digit = UiBuilder.Label(chip.SceneObject, "Key", "", KEY_TEXT_SIZE, Palette.ink);
        digit.Text = (key - Key.DIGIT_1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiBuilder.Stretch(digit.RectTransform);
        return button.GetComponent<RectTransform>()!;
    }
}
