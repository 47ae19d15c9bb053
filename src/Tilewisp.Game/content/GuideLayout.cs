using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The first level's guide on the HUD's canvas, above the board and below every screen: a hand
/// whose fingertip marks the point, and a line on a pill above the help bar (in a wide window at
/// the foot of the left column, off the board). Presses pass through.
/// </summary>
public static class GuideLayout
{
    private const float HAND_SIZE = 160f;
    private const float CAPTION_WIDTH = 860f;
    private const float CAPTION_HEIGHT = 100f;
    private const float CAPTION_SIZE = 52f;
    private const float CAPTION_GAP = 30f;

    // The fingertip sits near the top middle of the picture.
    private static readonly Vector2 fingertip = new(0.45f, 0.94f);

    public static void Build(SceneObject canvas, TextureSizeCache textures)
    {
        var holder = UiBuilder.Rect(canvas, "First Level Guide");
        UiBuilder.Stretch(holder);
        var guide = canvas.AddComponent<FirstLevelGuide>();
        guide.holder = holder;

        var pill = UiBuilder.Panel(holder.SceneObject, "Caption", Palette.card.WithAlpha(0.92f), blocksBoard: false);
        pill.CornerRadius = CAPTION_HEIGHT / 2f;
        UiBuilder.Place(pill.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, Hud.HELP_BAR_HEIGHT + CAPTION_GAP), new Vector2(CAPTION_WIDTH, CAPTION_HEIGHT));
        guide.caption = UiBuilder.Label(pill.SceneObject, "Text", FirstLevelGuide.DRAG_TEXT, CAPTION_SIZE, Palette.ink);
        UiBuilder.Stretch(guide.caption.RectTransform, 10f);
        var wideSize = new Vector2(Hud.SIDE_COLUMN_WIDTH - 2f * CAPTION_GAP, 2f * CAPTION_HEIGHT);
        canvas.GetComponent<ShapeLayout>()?.Add(pill.RectTransform, Placement.At(Vector2.Zero, new Vector2(CAPTION_GAP), wideSize));

        guide.hand = UiKit.Icon(holder.SceneObject, textures.WholeSprite(ScreenIcons.HAND), "Hand");
        var rect = guide.hand.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = fingertip;
        rect.SizeDelta = new Vector2(HAND_SIZE);
    }
}
