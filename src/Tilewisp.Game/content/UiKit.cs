using System.Numerics;
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The pieces every screen, dialog and the HUD are made of, in the palette's colours: rounded
/// cards with a soft shadow, a title, rows of labels and buttons, and a dialog. One rule holds
/// for text: every box is laid out to hold its text at the largest text size (<see cref="TextRoom"/>),
/// so texts grow with the player's choice; a label shrinks a text only when a long one would not
/// fit its box, so long texts stay whole. A screen or dialog
/// opens with its shade fading in and its card scaling up from a little smaller. Each is a focus
/// scope for the keyboard, whose first primary button has the focus when it opens.
/// </summary>
public static class UiKit
{
    public const string HOME = "common.home";
    public const string REPLAY = "common.replay";
    public const string SETTINGS = "common.settings";
    public const string HOW_TO_PLAY = "common.howtoplay";
    public const string BACK = "common.back";

    /// <summary>A level by its number, as the home screen, the win screen and the start card name it.</summary>
    public const string LEVEL = "common.level";

    public const float CARD_WIDTH = 960f;
    private static readonly float ROW_HEIGHT = RowSpacing.STANDARD.height;
    public const float CARD_RADIUS = 56f;
    private const float BUTTON_RADIUS = 44f;
    private const float TITLE_SIZE = 100f;
    // Whole even units, so cards and what is kept as a picture on them (the wheel's face) meet whole pixels.
    private static readonly float TITLE_HEIGHT = 2f * MathF.Ceiling(TextRoom(TITLE_SIZE) / 2f);
    private static readonly float TITLE_SPACE = CARD_PADDING + TITLE_HEIGHT + TITLE_GAP;
    private const float TITLE_GAP = 12f;
    private static readonly float ROW_GAP = RowSpacing.STANDARD.gap;
    private const float CARD_PADDING = 60f;
    public const float ROW_WIDTH = CARD_WIDTH - 2f * CARD_PADDING;
    private const float ROW_TEXT_SIZE = 84f;
    public const float BUTTON_TEXT_SIZE = 68f;
    private const float BUTTON_TEXT_INSET = 24f;
    // Above and below a button's text: a row's button keeps its text's whole height at the largest text size.
    private static readonly float BUTTON_TEXT_EDGE = MathF.Max(0f, (ROW_HEIGHT - TextRoom(BUTTON_TEXT_SIZE)) / 2f);
    private const float MESSAGE_SIZE = 56f;
    private const float MESSAGE_HEIGHT = 200f;
    private const float DIALOG_BUTTON_GAP = 40f;
    private const int SHADOW_LAYERS = 5;
    private const float SHADOW_SPREAD = 6f;
    private const float SHADOW_DROP = 16f;
    private const float ICON_INSET = 22f;
    // A tall card rises clear of the banner along the bottom edge.
    private static readonly float BANNER_STRIP = AdSize.banner.height * StandInBannerStrip.CANVAS_UNITS_PER_DP;
    private const string OPEN_CLIP = "Open";
    private const float OPEN_SECONDS = 0.22f;
    private const float SHADE_SECONDS = 0.15f;
    private const float OPEN_SCALE_FROM = 0.86f;
    private const float OPEN_OVERSHOOT = 1.03f;
    private const float OPEN_OVERSHOOT_AT = 0.65f;

    /// <summary>
    /// A hidden full-screen screen: a shade that keeps presses off the board, and a card with a
    /// title and room for this many rows.
    /// </summary>
    public static (T screen, SceneObject card) Screen<T>(SceneObject canvas, string name, Words title, int rows, RowSpacing? spacing = null) where T : ScreenBase, new()
    {
        var (root, shade) = FullScreen(name);
        var screen = root.AddComponent<T>();
        screen.shade = shade.SceneObject;
        var rowSpacing = spacing ?? RowSpacing.STANDARD;
        var card = Card(root, "Card", new Vector2(CARD_WIDTH, CardHeight(rows, rowSpacing)));
        card.SceneObject.AddComponent<CardRows>().spacing = rowSpacing;
        Title(card, title);
        AnimateOpening(root, shade, card);
        root.SetActive(false);
        root.SetParent(canvas);
        return (screen, card.SceneObject);
    }

    /// <summary>
    /// A detached dialog, shown: a shade, a card with a title, a message and up to two buttons
    /// side by side. The caller adds it to a canvas.
    /// </summary>
    public static KitDialog Dialog(string name, Words title, Words message, params (string text, ButtonStyle style, Action onClick)[] buttons)
    {
        var (root, shade) = FullScreen(name);
        var buttonSpace = buttons.Length == 0 ? 0f : ROW_HEIGHT + ROW_GAP;
        var card = Card(root, "Card", new Vector2(CARD_WIDTH, TITLE_SPACE + MESSAGE_HEIGHT + buttonSpace + CARD_PADDING));
        var heading = Title(card, title);
        var text = UiBuilder.Label(card.SceneObject, "Message", message, MESSAGE_SIZE, Palette.ink);
        text.BreaksLongLines = true;
        UiBuilder.Place(text.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -TITLE_SPACE), new Vector2(ROW_WIDTH, MESSAGE_HEIGHT));
        var width = (ROW_WIDTH - (buttons.Length - 1) * DIALOG_BUTTON_GAP) / MathF.Max(1, buttons.Length);
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, style, onClick) = buttons[i];
            made[i] = Button(card.SceneObject, label, style, onClick);
            var x = CARD_PADDING + i * (width + DIALOG_BUTTON_GAP);
            UiBuilder.Place(made[i].GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(x, CARD_PADDING), new Vector2(width, ROW_HEIGHT));
        }
        AnimateOpening(root, shade, card);
        return new KitDialog(root, heading, text, made);
    }

    /// <summary>A rounded card in the middle of its parent, with a soft shadow beneath it; rows go on the card.</summary>
    private static Image Card(SceneObject parent, string name, Vector2 size)
    {
        var holder = UiBuilder.Rect(parent, name);
        UiBuilder.Place(holder, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        holder.SceneObject.AddComponent<ClearOfBottomStrip>().Strip = BANNER_STRIP;
        return Face(holder, Palette.card, CARD_RADIUS);
    }

    /// <summary>A rounded face filling its holder, over layers of shadow that spread and drop below it.</summary>
    private static Image Face(RectTransform holder, Color color, float radius)
    {
        for (var layer = SHADOW_LAYERS; layer >= 1; layer--)
        {
            var shadow = UiBuilder.Panel(holder.SceneObject, "Shadow", Palette.shadow, blocksBoard: false);
            UiBuilder.Stretch(shadow.RectTransform, -layer * SHADOW_SPREAD);
            shadow.RectTransform.AnchoredPosition = new Vector2(0f, -SHADOW_DROP);
            shadow.CornerRadius = radius + layer * SHADOW_SPREAD;
        }
        var face = UiBuilder.Panel(holder.SceneObject, "Face", color);
        UiBuilder.Stretch(face.RectTransform);
        face.CornerRadius = radius;
        return face;
    }

    /// <summary>
    /// How tall a box must be for one line of text authored at <paramref name="size"/> to draw
    /// whole at the largest text size; boxes that hold a text are at least this tall.
    /// </summary>
    public static float TextRoom(float size) => size * ComfortSettings.LargestTextScale * Label.LINE_HEIGHT;

    /// <summary>How tall a screen's card of this many rows is: the title, the rows and the padding beneath.</summary>
    public static float CardHeight(int rows, RowSpacing spacing) => TITLE_SPACE + rows * spacing.Pitch - spacing.gap + CARD_PADDING;

    /// <summary>Where a screen card's first row begins, down from the card's top edge, below the title.</summary>
    public static float FirstRowTop => TITLE_SPACE;

    /// <summary>The rectangle of a table's line, counted from the top, across the table's width.</summary>
    public static RectTransform TableLine(SceneObject table, string name, int line, float height)
    {
        var row = UiBuilder.Rect(table, name);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -line * height);
        row.SizeDelta = new Vector2(0f, height);
        return row;
    }

    /// <summary>An empty rectangle over this many of a card's rows from the given one, gaps included, to lay out by hand.</summary>
    public static RectTransform RowsRect(SceneObject card, string name, int row, int count = 1)
    {
        var rect = UiBuilder.Rect(card, name);
        PlaceRow(card, rect, row);
        var spacing = SpacingOf(card);
        rect.SizeDelta = new Vector2(ROW_WIDTH, count * spacing.Pitch - spacing.gap);
        return rect;
    }

    /// <summary>A label in a card's row, across the row's width.</summary>
    public static Label RowLabel(SceneObject card, string name, int row)
    {
        var label = UiBuilder.Label(card, name, "", ROW_TEXT_SIZE, Palette.ink);
        PlaceRow(card, label.RectTransform, row);
        return label;
    }

    /// <summary>
    /// The name of a row's setting, at the left of the row (or rect) it fills, at the size of the
    /// buttons' text, so a name and the choice beside it read alike and a long name has room.
    /// </summary>
    public static Label RowName(SceneObject row, Words text)
    {
        var label = UiBuilder.Label(row, "Name", text, BUTTON_TEXT_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Stretch(label.RectTransform);
        return label;
    }

    /// <summary>A button in a card's row.</summary>
    public static Button RowButton(SceneObject card, Words text, ButtonStyle style, int row, Action onClick)
    {
        var button = Button(card, text, style, onClick);
        PlaceRow(card, button.GetComponent<RectTransform>()!, row);
        var edge = MathF.Max(0f, (SpacingOf(card).height - TextRoom(BUTTON_TEXT_SIZE)) / 2f);
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        label.OffsetMin = label.OffsetMin with { Y = edge };
        label.OffsetMax = label.OffsetMax with { Y = -edge };
        return button;
    }

    /// <summary>
    /// A button in a card's row with a picture before its text; the text is centred in the room
    /// after the picture, so a long text has the whole rest of the row before it must shrink.
    /// </summary>
    public static Button IconRowButton(SceneObject card, Words text, Sprite? icon, ButtonStyle style, int row, Action onClick)
    {
        var button = RowButton(card, text, style, row, onClick);
        var height = SpacingOf(card).height;
        var size = height - 2f * ICON_INSET;
        var picture = Icon(button.SceneObject, icon);
        UiBuilder.Place(picture.RectTransform, new Vector2(0f, 0.5f), new Vector2(ICON_INSET, 0f), new Vector2(size));
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.RectTransform.OffsetMin = label.RectTransform.OffsetMin with { X = size + 2f * ICON_INSET };
        return button;
    }

    /// <summary>A round button that shows only a picture, this wide; the caller places it.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, ButtonStyle style, float size, Action onClick)
    {
        var button = StyledButton(parent, name, style, onClick);
        button.GetComponent<Image>()!.CornerRadius = size / 2f;
        button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size);
        UiBuilder.Stretch(Icon(button.SceneObject, icon).RectTransform, size * ICON_INSET / ROW_HEIGHT);
        return button;
    }

    /// <summary>A picture that keeps its shape and lets presses through to what it stands on.</summary>
    public static Image Icon(SceneObject parent, Sprite? sprite, string name = "Icon")
    {
        var image = UiBuilder.Panel(parent, name, Color.White, blocksBoard: false);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A rounded button with its text, in the style's colours; the caller places it.</summary>
    public static Button Button(SceneObject parent, Words text, ButtonStyle style, Action onClick)
    {
        var button = StyledButton(parent, text.Key, style, onClick);
        if (style == Palette.primary && ScopeAbove(parent) is { DefaultButton: null } scope)
        {
            scope.DefaultButton = button;
        }
        var label = UiBuilder.Label(button.SceneObject, "Text", text, BUTTON_TEXT_SIZE, style.text);
        UiBuilder.Stretch(label.RectTransform);
        label.RectTransform.OffsetMin = new Vector2(BUTTON_TEXT_INSET, BUTTON_TEXT_EDGE);
        label.RectTransform.OffsetMax = new Vector2(-BUTTON_TEXT_INSET, -BUTTON_TEXT_EDGE);
        return button;
    }

    /// <summary>A rounded button face in a style: its face, how it answers the pointer, and its face while it cannot be pressed.</summary>
    private static Button StyledButton(SceneObject parent, string name, ButtonStyle style, Action onClick)
    {
        var button = BareButton(parent, name, style.face, onClick);
        button.HoverBrighten = style.HoverBrighten;
        button.InertFace = style.inert;
        return button;
    }

    /// <summary>A rounded button face without text, for buttons that show a picture; the caller places it.</summary>
    public static Button BareButton(SceneObject parent, string name, Color face, Action onClick)
    {
        var image = UiBuilder.Panel(parent, name, face);
        image.CornerRadius = BUTTON_RADIUS;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    private static FocusScope? ScopeAbove(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<FocusScope>() is { } scope)
            {
                return scope;
            }
        }
        return null;
    }

    private static (SceneObject root, Image shade) FullScreen(string name)
    {
        var root = new SceneObject(name);
        UiBuilder.Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<FocusScope>();
        var shade = UiBuilder.Panel(root, "Shade", Palette.shade);
        UiBuilder.Stretch(shade.RectTransform);
        return (root, shade);
    }

    /// <summary>Every time the screen is shown, its shade fades in and its card grows to its size with a slight overshoot.</summary>
    private static void AnimateOpening(SceneObject root, Image shade, Image card)
    {
        var grow = new AnimationCurve(new Keyframe(0f, OPEN_SCALE_FROM), new Keyframe(OPEN_OVERSHOOT_AT, OPEN_OVERSHOOT), new Keyframe(1f, 1f));
        var animation = root.AddComponent<UiAnimation>();
        animation.AddClip(new UiAnimationClip(OPEN_CLIP, false,
            new UiAnimationTrack(UiTrackProperty.ALPHA, AnimationCurve.Linear(0f, 0f, 1f, shade.Color.a), SHADE_SECONDS, target: shade.SceneObject),
            new UiAnimationTrack(UiTrackProperty.SCALE, grow, OPEN_SECONDS, target: card.SceneObject.Parent)));
        animation.PlayOnEnable = OPEN_CLIP;
    }

    private static Label Title(Image card, Words title)
    {
        var heading = UiBuilder.Label(card.SceneObject, "Title", title, TITLE_SIZE, Palette.ink);
        UiBuilder.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -CARD_PADDING), new Vector2(ROW_WIDTH, TITLE_HEIGHT));
        return heading;
    }

    private static RowSpacing SpacingOf(SceneObject card) => card.GetComponent<CardRows>()?.spacing ?? RowSpacing.STANDARD;

    private static void PlaceRow(SceneObject card, RectTransform rect, int row)
    {
        var spacing = SpacingOf(card);
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -(TITLE_SPACE + row * spacing.Pitch)), new Vector2(ROW_WIDTH, spacing.height));
    }
}
