using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The save notice: a small dark strip on its own canvas above the screens and the adverts, where
/// it hides nothing of the play: above the help bar in a tall window, at the foot of the HUD's
/// column in a wide one.
/// </summary>
public static class SaveNoticeLayout
{
    public const int SORTING_ORDER = Ads.AdContent.ADS_SORTING_ORDER + 1;
    private const float WIDTH = 960f;
    private const float HEIGHT = 100f;
    private const float GAP = 12f;
    private const float WIDE_HEIGHT = 150f;
    private const float TEXT_SIZE = 36f;
    private const float TEXT_INSET = 16f;

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Save Notice", SORTING_ORDER).SceneObject;
        var layout = canvas.AddComponent<ShapeLayout>();
        var panel = UiBuilder.Panel(canvas, "Notice", Palette.videoShade, blocksBoard: false);
        UiBuilder.Place(panel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, Hud.HELP_BAR_HEIGHT + GAP), new Vector2(WIDTH, HEIGHT));
        layout.Add(panel.RectTransform, Placement.At(Vector2.Zero, new Vector2(GAP), new Vector2(Hud.SIDE_COLUMN_WIDTH - 2f * GAP, WIDE_HEIGHT)));
        var text = UiBuilder.Label(panel.SceneObject, "Text", "", TEXT_SIZE, Palette.light);
        UiBuilder.Stretch(text.RectTransform, TEXT_INSET);
        var notice = canvas.AddComponent<SaveNotice>();
        notice.panel = panel.SceneObject;
        notice.text = text;
        scene.Add(canvas);
    }
}
