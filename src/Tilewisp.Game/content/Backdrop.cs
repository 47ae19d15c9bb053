using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The full-screen background picture beneath the world, on a canvas of its own, covering the
/// screen at its own proportions. Without a readable picture the camera's plain colour shows.
/// </summary>
public static class Backdrop
{
    public const int SORTING_ORDER = -1;
    public const string FIRST_TEXTURE = "backgrounds/bg_0.png";

    /// <summary>The camera's colour behind everything.</summary>
    public static readonly Color bottom = Color.FromHex("#D9D4F2");

    /// <summary>The background widget; its sprite may be swapped for another background.</summary>
    public static Image Build(Scene scene, TextureSizeCache textures)
    {
        var canvas = UiBuilder.Canvas(scene, "Background Canvas", SORTING_ORDER);
        // Built apart and put on the canvas whole, so the fit is wired before it joins the scene.
        var picture = new SceneObject("Background");
        UiBuilder.Place(picture.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = picture.AddComponent<Image>();
        image.Sprite = textures.WholeSprite(FIRST_TEXTURE);
        image.RaycastTarget = false;
        var fit = picture.AddComponent<CoverFit>();
        fit.image = image;
        fit.canvas = canvas;
        picture.SetParent(canvas.SceneObject);
        return image;
    }
}
