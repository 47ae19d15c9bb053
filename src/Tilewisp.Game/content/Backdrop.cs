using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>A soft vertical gradient beneath the world, made of thin bands on the background canvas.</summary>
public static class Backdrop
{
    public const int SORTING_ORDER = -1;
    private const int BANDS = 24;

    public static readonly Color top = Color.FromHex("#FBE3D3");
    public static readonly Color bottom = Color.FromHex("#D9D4F2");

    public static Canvas Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Background Canvas", SORTING_ORDER);
        for (var i = 0; i < BANDS; i++)
        {
            var band = UiBuilder.Panel(canvas.SceneObject, $"Band {i}", Color.Lerp(bottom, top, i / (float)(BANDS - 1)), blocksBoard: false);
            band.RectTransform.AnchorMin = new Vector2(0f, i / (float)BANDS);
            band.RectTransform.AnchorMax = new Vector2(1f, (i + 1) / (float)BANDS);
            // A pixel of overlap so no seam shows between bands.
            band.RectTransform.SizeDelta = new Vector2(0f, 1f);
        }
        return canvas;
    }
}
