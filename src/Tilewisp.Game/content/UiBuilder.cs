using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Content;

/// <summary>Small helpers for laying out the authored screens in code.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(Scene scene, string name, int sortingOrder)
    {
        var canvas = Canvas(name, sortingOrder);
        scene.Add(canvas.SceneObject);
        return canvas;
    }

    /// <summary>
    /// A canvas not yet in the scene, authored for the 1080x1920 portrait reference and fitted to
    /// the window's shape as it changes: build its widgets, then add it once.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<SetCanvasBoundsUpdated>();
        return canvas;
    }

    public static T Widget<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var widget = obj.AddComponent<T>();
        obj.SetParent(parent);
        return widget;
    }

    /// <summary>An empty rectangle, for grouping and placing.</summary>
    public static RectTransform Rect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.SetParent(parent);
        return rect;
    }

    /// <summary>Places a widget by an anchor point of its parent, with its own pivot there.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>A label showing <paramref name="words"/> (a key, looked up in the active language); an empty key shows nothing until a text is set.</summary>
    public static Label Label(SceneObject parent, string name, Words words, float size, Color color, TextAlign align = TextAlign.MIDDLE_CENTER)
    {
        var label = Widget<Label>(parent, name);
        label.RaycastTarget = false;
        label.Words = words;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    public static Image Panel(SceneObject parent, string name, Color color, bool blocksBoard = true)
    {
        var image = Widget<Image>(parent, name);
        image.Color = color;
        image.RaycastTarget = blocksBoard;
        return image;
    }

    /// <summary>Fills the parent, with an inset on every side.</summary>
    public static void Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
    }
}
