using System.Numerics;
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The pieces every screen, dialog and the HUD are made of, in the palette's colours: rounded
/// cards with a soft shadow, a title, rows of labels and buttons, and a dialog. Every label
/// shrinks its text to fit its box when drawn, so long texts stay whole. A screen or dialog
/// opens with its shade fading in and its card scaling up from a little smaller. Each is a focus
/// scope for the keyboard, whose first primary button has the focus when it opens.
/// </summary>
public static class UiKit
{
    public const string HOME = "Home";
    public const string REPLAY = "Replay";
    public const string SETTINGS = "Settings";
    public const string HOW_TO_PLAY = "How to play";

    private const float CARD_WIDTH = 840f;
    private const float ROW_HEIGHT = 150f;
    public const float CARD_RADIUS = 56f;
    private const float BUTTON_RADIUS = 44f;
    private const float TITLE_SPACE = 230f;
    // Room for the title to grow with the text size, so it stays as large as the rows beneath.
    private const float TITLE_HEIGHT = 150f;
    private const float TITLE_SIZE = 110f;
    private const float ROW_GAP = 40f;
    private const float CARD_PADDING = 60f;
    private const float ROW_WIDTH = CARD_WIDTH - 2f * CARD_PADDING;
    private const float ROW_TEXT_SIZE = 84f;
    private const float BUTTON_TEXT_SIZE = 68f;
    private const float BUTTON_TEXT_INSET = 24f;
    private const float MESSAGE_SIZE = 56f;
    private const float MESSAGE_HEIGHT = 200f;
    private const float DIALOG_BUTTON_GAP = 40f;
    private const int SHADOW_LAYERS = 5;
    private const float SHADOW_SPREAD = 6f;
    private const float SHADOW_DROP = 16f;
    private const float ICON_INSET = 22f;
    private const float ICON_SIZE = ROW_HEIGHT - 2f * ICON_INSET;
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
    public static (T screen, SceneObject card) Screen<T>(SceneObject canvas, string name, string title, int rows) where T : ScreenBase, new()
    {
        var (root, shade) = FullScreen(name);
        var screen = root.AddComponent<T>();
        screen.shade = shade.SceneObject;
        var height = TITLE_SPACE + rows * (ROW_HEIGHT + ROW_GAP) - ROW_GAP + CARD_PADDING;
        var card = Card(root, "Card", new Vector2(CARD_WIDTH, height));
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
    public static KitDialog Dialog(string name, string title, string message, params (string text, ButtonStyle style, Action onClick)[] buttons)
    {
        var (root, shade) = FullScreen(name);
        var buttonSpace = buttons.Length == 0 ? 0f : ROW_HEIGHT + ROW_GAP;
        var card = Card(root, "Card", new Vector2(CARD_WIDTH, TITLE_SPACE + MESSAGE_HEIGHT + buttonSpace + CARD_PADDING));
        var heading = Title(card, title);
        var text = UiBuilder.Label(card.SceneObject, "Message", message, MESSAGE_SIZE, Palette.ink);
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

    /// <summary>An empty rectangle over this many of a card's rows from the given one, gaps included, to lay out by hand.</summary>
    public static RectTransform RowsRect(SceneObject card, string name, int row, int count = 1)
    {
        var rect = UiBuilder.Rect(card, name);
        PlaceRow(rect, row);
        rect.SizeDelta = new Vector2(ROW_WIDTH, count * (ROW_HEIGHT + ROW_GAP) - ROW_GAP);
        return rect;
    }

    /// <summary>A label in a card's row, across the row's width.</summary>
    public static Label RowLabel(SceneObject card, string name, int row)
    {
        var label = UiBuilder.Label(card, name, "", ROW_TEXT_SIZE, Palette.ink);
        PlaceRow(label.RectTransform, row);
        return label;
    }

    /// <summary>A button in a card's row.</summary>
    public static Button RowButton(SceneObject card, string text, ButtonStyle style, int row, Action onClick)
    {
        var button = Button(card, text, style, onClick);
        PlaceRow(button.GetComponent<RectTransform>()!, row);
        return button;
    }

    /// <summary>A button in a card's row with a picture before its text; the text stays centred on the button.</summary>
    public static Button IconRowButton(SceneObject card, string text, Sprite? icon, ButtonStyle style, int row, Action onClick)
    {
        var button = RowButton(card, text, style, row, onClick);
        var picture = Icon(button.SceneObject, icon);
        UiBuilder.Place(picture.RectTransform, new Vector2(0f, 0.5f), new Vector2(ICON_INSET, 0f), new Vector2(ICON_SIZE));
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        var room = ICON_SIZE + 2f * ICON_INSET;
        label.RectTransform.OffsetMin = new Vector2(room, BUTTON_TEXT_INSET);
        label.RectTransform.OffsetMax = new Vector2(-room, -BUTTON_TEXT_INSET);
        return button;
    }

    /// <summary>A round button that shows only a picture, this wide; the caller places it.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, ButtonStyle style, float size, Action onClick)
    {
        var button = BareButton(parent, name, style.face, onClick);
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
    public static Button Button(SceneObject parent, string text, ButtonStyle style, Action onClick)
    {
        var button = BareButton(parent, text, style.face, onClick);
        if (style == Palette.primary && ScopeAbove(parent) is { DefaultButton: null } scope)
        {
            scope.DefaultButton = button;
        }
        var label = UiBuilder.Label(button.SceneObject, "Text", text, BUTTON_TEXT_SIZE, style.text);
        UiBuilder.Stretch(label.RectTransform, BUTTON_TEXT_INSET);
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

    private static Label Title(Image card, string title)
    {
        var heading = UiBuilder.Label(card.SceneObject, "Title", title, TITLE_SIZE, Palette.ink);
        UiBuilder.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -CARD_PADDING), new Vector2(ROW_WIDTH, TITLE_HEIGHT));
        return heading;
    }

    private static void PlaceRow(RectTransform rect, int row) =>
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -(TITLE_SPACE + row * (ROW_HEIGHT + ROW_GAP))), new Vector2(ROW_WIDTH, ROW_HEIGHT));
}
