using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The lucky wheel's screen: a round wheel of coloured segments, each with its reward's picture
/// and text turning with it (the text never upside down), a pointer over its top, the reward just
/// won, the spin button (free, with the free spins left, or for a video) and close; the buttons
/// look inert while the wheel turns, their texts as readable as ever. The face (segments and
/// pictures) is kept as one picture that turns whole; the texts, which keep upright, are drawn over it.
/// </summary>
public static class SpinLayout
{
    public const string TITLE = "wheel.title";
    public const string FREE_SPIN = "wheel.spin.free";
    public const string VIDEO_SPIN = "wheel.spin.video";
    public const string CLOSE = "wheel.close";

    private const int ROWS = 8;
    private const int CHANCES_ROW = 4;
    private const int RESULT_ROW = 5;
    private const int SPIN_ROW = 6;
    private const int CLOSE_ROW = 7;
    private const float CHANCES_SIZE = 40f;

    private const float RADIUS = 330f;
    private const float RIM = 24f;
    private const float HUB_SIZE = 110f;
    private const float HUB_RING = 14f;
    private const float ICON_AT = 0.47f;
    private const float ICON_SIZE = 0.36f;
    private const float TEXT_AT = 0.78f;
    // Narrow enough that a long count shrinks before its corners reach the next segment's slice.
    private static readonly Vector2 textSize = new(0.28f, 0.2f);
    private const float TEXT_SIZE = 60f;
    private static readonly Vector2 pointerSize = new(84f, 105f);
    private const float POINTER_DEPTH = 30f;
    // The wheel fills the card's first four rows, the pointer's top at the first row's, clear of the
    // title; its centre an even number of units from the card's middle, so the kept face meets whole pixels.
    private static readonly float WHEEL_CENTRE_Y = -EvenFromMiddle(UiKit.FirstRowTop + pointerSize.Y + RADIUS - POINTER_DEPTH);

    private const float RESULT_ICON_SIZE = 110f;
    private const float RESULT_GAP = 20f;
    private const float RESULT_TEXT_SIZE = 56f;
    private const float RESULT_VALUE_WIDTH = 150f;
    private const float REWARD_POP_SECONDS = 0.35f;
    private const float LEFT_WIDTH = 200f;
    private const float LEFT_SIZE = 44f;
    private const float LEFT_INSET = 28f;

    private static readonly AnimationCurve turn = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 0.3f, 1.8f, 1.8f), new Keyframe(1f, 1f));
    private static readonly AnimationCurve pop = new(new Keyframe(0f, 0.6f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f));

    /// <summary>The segments' colours, in turn; their texts are in <see cref="segmentInk"/>, dark enough to read on each.</summary>
    public static readonly Color[] segmentColors =
    [
        Color.FromHex("#F48A97"),
        Color.FromHex("#F8B46B"),
        Color.FromHex("#F6DA6A"),
        Color.FromHex("#9AD48C"),
        Color.FromHex("#72C6E0"),
        Color.FromHex("#A58BE0"),
        Color.FromHex("#EE9BD0"),
        Color.FromHex("#7FD6C4"),
    ];

    public static readonly Color segmentInk = Color.FromHex("#2E1F40");

    /// <summary>How the wheel turns: a quick start, then a long slow stop.</summary>
    public static AnimationCurve TurnCurve => turn;

    public static SpinScreen Build(SceneObject canvas, SpinContent content)
    {
        var (screen, card) = UiKit.Screen<SpinScreen>(canvas, "Spin Screen", TITLE, ROWS);
        var ui = screen.SceneObject.AddComponent<SpinUI>();
        screen.spinUI = ui;
        ui.spinScreen = screen;
        ui.freeTime = content.Config.freeTime;

        Disc(card, "Rim", 2f * (RADIUS + RIM), Palette.ink);
        ui.spin = Wheel(card, content);
        var hub = Disc(card, "Hub", HUB_SIZE, Palette.ink);
        UiBuilder.Stretch(Disc(hub.SceneObject, "Hub Face", HUB_SIZE - 2f * HUB_RING, Palette.card).RectTransform, HUB_RING);
        Pointer(card, content.Pointer);

        ui.chances = UiKit.RowLabel(card, "Chances", CHANCES_ROW);
        ui.chances.FontSize = CHANCES_SIZE;
        (ui.itemResult, ui.animGetReward) = Result(card);
        var freeSpin = UiKit.RowButton(card, FREE_SPIN, Palette.primary, SPIN_ROW, ui.OnSpin);
        ui.buttonFreeSpin = freeSpin.SceneObject;
        ui.freeSpinsLeft = UiBuilder.Label(ui.buttonFreeSpin, "Left", "", LEFT_SIZE, Palette.primary.text, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(ui.freeSpinsLeft.RectTransform, new Vector2(1f, 0.5f), new Vector2(-LEFT_INSET, 0f), new Vector2(LEFT_WIDTH, RESULT_ICON_SIZE));
        // The caption keeps clear of the spins left on both sides, so it stays centred and a long one shrinks before it meets them.
        var caption = freeSpin.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        caption.OffsetMin = caption.OffsetMin with { X = LEFT_INSET + LEFT_WIDTH };
        caption.OffsetMax = caption.OffsetMax with { X = -(LEFT_INSET + LEFT_WIDTH) };
        var videoSpin = UiKit.RowButton(card, VIDEO_SPIN, Palette.reward, SPIN_ROW, ui.OnVideoSpin);
        ui.buttonVideoSpin = videoSpin.SceneObject;
        var close = UiKit.RowButton(card, CLOSE, Palette.secondary, CLOSE_ROW, ui.OnClose);
        ui.turningButtons = [freeSpin, videoSpin, close];
        return screen;
    }

    /// <summary>The turning wheel and its segments, one per authored reward, each drawn pointing up before the wheel turns it.</summary>
    private static Spin Wheel(SceneObject card, SpinContent content)
    {
        var wheel = UiBuilder.Rect(card, "Wheel");
        PlaceOnWheel(wheel, Vector2.Zero, new Vector2(2f * RADIUS));
        wheel.SceneObject.AddComponent<KeptPicture>();
        var spin = wheel.SceneObject.AddComponent<Spin>();
        spin.chunksParent = wheel.SceneObject;
        spin.spinSpeed = content.Config.spinSpeed;
        spin.animationCurve = turn;
        var segments = content.Config.segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var holder = UiBuilder.Rect(wheel.SceneObject, $"Segment {i + 1}");
            UiBuilder.Stretch(holder);
            var item = holder.SceneObject.AddComponent<SpinItem>();
            item.itemReward = segments[i];

            var slice = UiBuilder.Panel(holder.SceneObject, "Slice", segmentColors[i % segmentColors.Length], blocksBoard: false);
            slice.Sprite = content.Segment;
            var sliceWidth = content.Segment is { } art ? RADIUS * art.width / art.height : RADIUS;
            UiBuilder.Place(slice.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(sliceWidth, RADIUS));
            slice.RectTransform.Pivot = new Vector2(0.5f, 0f);

            item.imgItem = UiKit.Icon(holder.SceneObject, null);
            UiBuilder.Place(item.imgItem.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, ICON_AT * RADIUS), new Vector2(ICON_SIZE * RADIUS));

            item.textValue = UiBuilder.Label(holder.SceneObject, "Text", "", TEXT_SIZE, segmentInk);
            UiBuilder.Place(item.textValue.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, TEXT_AT * RADIUS), textSize * RADIUS);
            item.textValue.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            item.textValue.SceneObject.AddComponent<DrawnOverPicture>();
            var upright = item.textValue.SceneObject.AddComponent<UprightLabel>();
            spin.Turned += upright.Straighten;
        }
        return spin;
    }

    /// <summary>A round patch of colour centred on the wheel; it does not turn.</summary>
    private static Image Disc(SceneObject parent, string name, float size, Color color)
    {
        var disc = UiBuilder.Panel(parent, name, color, blocksBoard: false);
        PlaceOnWheel(disc.RectTransform, Vector2.Zero, new Vector2(size));
        disc.CornerRadius = size / 2f;
        return disc;
    }

    /// <summary>The pointer over the wheel's top, its tip reaching into the segments: the segment under it pays.</summary>
    private static void Pointer(SceneObject card, Sprite? sprite)
    {
        var pointer = UiKit.Icon(card, sprite, "Pointer");
        PlaceOnWheel(pointer.RectTransform, new Vector2(0f, RADIUS - POINTER_DEPTH), pointerSize);
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0f);
    }

    /// <summary>A distance down from the card's top, made whole and even from the card's middle.</summary>
    private static float EvenFromMiddle(float down)
    {
        var middle = UiKit.CardHeight(ROWS, RowSpacing.STANDARD) / 2f;
        var whole = MathF.Ceiling(down);
        return (whole - middle) % 2f == 0f ? whole : whole + 1f;
    }

    /// <summary>Places a widget by its centre, relative to the wheel's centre on the card.</summary>
    private static void PlaceOnWheel(RectTransform rect, Vector2 fromCentre, Vector2 size)
    {
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, WHEEL_CENTRE_Y) + fromCentre, size);
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The reward just won, hidden until the first win: what was won by name, its picture and its text at the right end; it pops in when shown.</summary>
    private static (SpinResultItem result, UiAnimation pop) Result(SceneObject card)
    {
        var row = UiKit.RowsRect(card, "Result", RESULT_ROW);
        var obj = row.SceneObject;
        var result = obj.AddComponent<SpinResultItem>();
        result.wonName = UiBuilder.Label(obj, "Caption", "", RESULT_TEXT_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Stretch(result.wonName.RectTransform);
        result.wonName.RectTransform.OffsetMax = new Vector2(-(RESULT_VALUE_WIDTH + 2f * RESULT_GAP + RESULT_ICON_SIZE), 0f);
        result.imgItem = UiKit.Icon(obj, null);
        UiBuilder.Place(result.imgItem.RectTransform, new Vector2(1f, 0.5f), new Vector2(-(RESULT_VALUE_WIDTH + RESULT_GAP), 0f), new Vector2(RESULT_ICON_SIZE));
        result.textValue = UiBuilder.Label(obj, "Value", "", RESULT_TEXT_SIZE, Palette.coinInk, TextAlign.MIDDLE_LEFT);
        UiBuilder.Place(result.textValue.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(RESULT_VALUE_WIDTH, RESULT_ICON_SIZE));

        var animation = obj.AddComponent<UiAnimation>();
        animation.AddClip(new UiAnimationClip(SpinUI.REWARD_CLIP, false, new UiAnimationTrack(UiTrackProperty.SCALE, pop, REWARD_POP_SECONDS)));
        obj.SetActive(false);
        return (result, animation);
    }
}
