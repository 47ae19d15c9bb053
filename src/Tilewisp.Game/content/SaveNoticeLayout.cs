/*
 * Builds the save notice's canvas, panel and text in code, then hands the panel and the text to a
 * SaveNotice component that works with them.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>The save notice: a small dark strip at the top, on its own canvas above the screens and the adverts.</summary>
public static class SaveNoticeLayout
{
    /// <summary>
    /// Derived from the adverts' order, so the notice stays one above them if that order changes.
    /// </summary>
    public const int SORTING_ORDER = Ads.AdContent.ADS_SORTING_ORDER + 1;
    private const float WIDTH = 960f;
    private const float HEIGHT = 120f;
    private const float TOP_MARGIN = 40f;
    private const float TEXT_SIZE = 36f;
    private const float TEXT_INSET = 16f;

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Save Notice", SORTING_ORDER).SceneObject;
        var panel = UiBuilder.Panel(canvas, "Notice", Palette.videoShade, blocksBoard: false);
        UiBuilder.Place(panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -TOP_MARGIN), new Vector2(WIDTH, HEIGHT));
        var text = UiBuilder.Label(panel.SceneObject, "Text", "", TEXT_SIZE, Palette.light);
        UiBuilder.Stretch(text.RectTransform, TEXT_INSET);
        // The component sits on the canvas, not the panel, so hiding the panel does not switch it
        // off. Both references are set before the canvas joins the scene.
        var notice = canvas.AddComponent<SaveNotice>();
        notice.panel = panel.SceneObject;
        notice.text = text;
        scene.Add(canvas);
    }
}
