using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// A quiet title screen that stands in for the authored scene until the board and its screens
/// exist: the sorting layers, the camera, a soft backdrop, the event system and the title.
/// Nothing in it moves, so the window rests between player actions.
/// </summary>
public static class PlaceholderScene
{
    public const string TITLE = "Tilewisp";
    public const string SUBTITLE = "Drag a tile onto its twin";

    private const int BACKDROP_BANDS = 24;
    private const float TITLE_SIZE = 160f;
    private const float SUBTITLE_SIZE = 56f;
    private const float CAMERA_Z = -10f;
    // The layout is authored for a 9:16 portrait screen and fits its height.
    private const float FIT_HEIGHT = 1f;

    private static readonly Color backdropTop = Color.FromHex("#FBE3D3");
    private static readonly Color backdropBottom = Color.FromHex("#D9D4F2");
    private static readonly Color ink = Color.FromHex("#4B3660");

    public static void Build(Scene scene)
    {
        scene.Services.Get<SortingLayers>().Define("Background", "ItemLayer", "DragItemLayer");

        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, CAMERA_Z);
        camera.AddComponent<Camera>().BackgroundColor = backdropBottom;
        scene.Add(camera);

        var backdrop = AddCanvas(scene, "Background Canvas", -1);
        for (var i = 0; i < BACKDROP_BANDS; i++)
        {
            var t = i / (float)(BACKDROP_BANDS - 1);
            var band = Widget<Image>(backdrop, $"Band {i}");
            band.RaycastTarget = false;
            band.Color = Mix(backdropBottom, backdropTop, t);
            band.RectTransform.AnchorMin = new Vector2(0f, i / (float)BACKDROP_BANDS);
            band.RectTransform.AnchorMax = new Vector2(1f, (i + 1) / (float)BACKDROP_BANDS);
            // A pixel of overlap so no seam shows between bands.
            band.RectTransform.SizeDelta = new Vector2(0f, 1f);
        }

        scene.Add(new SceneObject("EventSystem")).AddComponent<EventSystem>();

        var ui = AddCanvas(scene, "Canvas", 0);
        AddLabel(ui, "Title", TITLE, TITLE_SIZE, new Vector2(0f, 120f), new Vector2(1000f, 220f));
        AddLabel(ui, "Subtitle", SUBTITLE, SUBTITLE_SIZE, new Vector2(0f, -40f), new Vector2(1000f, 90f));
    }

    private static Canvas AddCanvas(Scene scene, string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().MatchWidthOrHeight = FIT_HEIGHT;
        scene.Add(obj);
        return canvas;
    }

    private static void AddLabel(Canvas canvas, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var label = Widget<Label>(canvas, name);
        label.RaycastTarget = false;
        label.Text = text;
        label.FontSize = size;
        label.Color = ink;
        label.RectTransform.AnchoredPosition = position;
        label.RectTransform.SizeDelta = box;
    }

    private static T Widget<T>(Canvas canvas, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var widget = obj.AddComponent<T>();
        obj.SetParent(canvas.SceneObject);
        return widget;
    }

    private static Color Mix(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t);
}
