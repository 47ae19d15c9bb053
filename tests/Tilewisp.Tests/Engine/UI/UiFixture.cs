/*
 * Builds a small live UI scene for tests and drives it frame by frame. The constructor sizes the
 * screen, then adds the canvas and the event system; tests hang widgets under the canvas and then
 * step or touch. Both ways of advancing set the frame's touches before ticking the scene, so input
 * and tick stay paired.
 */
using System.Numerics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Tests.Engine.UI;

/// <summary>A scene with a screen, one UI canvas (order 0) and an event system, stepped at 60 fps.</summary>
internal sealed class UiFixture
{
    public const float FRAME = 1f / 60f;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Canvas = AddCanvas("Canvas", 0);
        Scene.Add(new SceneObject("EventSystem")).AddComponent<EventSystem>();
    }

    public Scene Scene { get; } = new();

    public Canvas Canvas { get; }

    public EventSystem Events => EventSystem.Current!;

    public Canvas AddCanvas(string name, int sortingOrder, float match = 0f)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        Scene.Add(obj);
        return canvas;
    }

    /// <summary>A widget under a parent: anchored at the parent's centre unless the caller changes it.</summary>
    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        // A component already on the object, such as RectTransform itself, is returned rather than
        // added twice.
        var widget = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        // Parented last, so the widget joins the tree with its position, size and component in
        // place.
        obj.SetParent(parent.SceneObject);
        return widget;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Cleared on every frame, so a finger from an earlier call is not seen again.
            Scene.Input.SetTouches([]);
            Scene.Tick(FRAME);
        }
    }

    public void Touch(TouchPhase phase, Vector2 at, int finger = 0)
    {
        Scene.Input.SetTouches([new Touch(finger, phase, at)]);
        Scene.Tick(FRAME);
    }

    public void Tap(Vector2 at) => Drag(at, at);

    /// <summary>Press at one point, hold a frame, release at another.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        // The move already lands on the target, so the release adds no travel; with the empty
        // frame at the end, a drag or tap takes four frames.
        Touch(TouchPhase.BEGAN, from);
        Touch(TouchPhase.MOVED, to);
        Touch(TouchPhase.ENDED, to);
        Step();
    }

    public DrawCommand[] Draw()
    {
        var list = new DrawList();
        SceneRenderer.Build(Scene, list);
        return list.Commands.ToArray();
    }
}
