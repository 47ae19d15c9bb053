using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Bench;

/// <summary>
/// A scene shaped like a busy level: a camera, sprites scattered and turned over a board, the
/// first of them carrying turned box colliders as tiles do, and a canvas of images and labels.
/// </summary>
public static class BoardScene
{
    public const int SPRITES = 500;
    public const int COLLIDERS = 200;
    public const int WIDGETS = 50;

    /// <summary>Half the board's width and height in world units; the camera sees 5.6 x 10.</summary>
    public static readonly Vector2 HalfBoard = new(2.5f, 4f);

    public static Scene Build(int seed = 42)
    {
        var random = new Rng(seed);
        var scene = new Scene(random);
        scene.Add(new SceneObject("camera")).AddComponent<Camera>().Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.Services.Get<SortingLayers>().Define("Background", "ItemLayer", "DragItemLayer");
        var tile = new Sprite("tiles/tile.png", 0, 0, 128, 128);
        var picture = new Sprite("tiles/pictures.png", 128, 0, 96, 96);
        var board = scene.Add(new SceneObject("board"));
        for (var i = 0; i < SPRITES; i++)
        {
            var obj = new SceneObject($"tile{i}");
            obj.Transform.LocalPosition = new Vector3(random.Range(-HalfBoard.X, HalfBoard.X), random.Range(-HalfBoard.Y, HalfBoard.Y), 0f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Range(-30f, 30f));
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = i % 2 == 0 ? tile : picture;
            renderer.SortingLayerName = "ItemLayer";
            renderer.SortingOrder = i;
            if (i < COLLIDERS)
            {
                obj.AddComponent<BoxCollider2D>().Size = new Vector2(1.28f, 1.28f);
            }
            scene.Add(obj, board);
        }
        scene.Add(Hud(WIDGETS));
        return scene;
    }

    /// <summary>A scaled canvas of alternating images and labels stacked down the screen.</summary>
    private static SceneObject Hud(int widgets)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var icon = new Sprite("ui/icons.png", 0, 0, 64, 64);
        for (var i = 0; i < widgets; i++)
        {
            var widget = new SceneObject($"widget{i}");
            var rect = widget.AddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(i % 5 * 200f - 400f, i / 5 * 150f - 700f);
            rect.SizeDelta = new Vector2(180f, 120f);
            if (i % 2 == 0)
            {
                widget.AddComponent<Image>().Sprite = icon;
            }
            else
            {
                widget.AddComponent<Label>().Text = $"Level {i}";
            }
            widget.SetParent(canvas);
        }
        return canvas;
    }
}
