using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Scales a canvas laid out for a reference resolution to the screen, blending between fitting
/// the reference width (0) and the reference height (1) on a logarithmic scale, so a blend of 0.5
/// treats a screen twice as wide and half as tall as the reference as the same size.
/// </summary>
public sealed class CanvasScaler : Component
{
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    private Vector2 referenceResolution = new(REFERENCE_WIDTH, REFERENCE_HEIGHT);
    private float matchWidthOrHeight;
    private Vector2 cachedScreen = new(-1f, -1f);
    private Vector2 cachedReference;
    private float cachedMatch = -1f;
    private float cachedScale = 1f;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Log.Warning($"CanvasScaler on {SceneObject}: reference resolution {value} ignored, both sides must be positive");
                return;
            }
            referenceResolution = value;
        }
    }

    /// <summary>0 fits the reference width, 1 the reference height; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (screen != cachedScreen || referenceResolution != cachedReference || matchWidthOrHeight != cachedMatch)
            {
                cachedScale = ComputeScaleFactor(screen, referenceResolution, matchWidthOrHeight);
                cachedScreen = screen;
                cachedReference = referenceResolution;
                cachedMatch = matchWidthOrHeight;
            }
            return cachedScale;
        }
    }

    /// <summary>The canvas's size in canvas units: the screen's pixels divided by the scale factor.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>The scale for a screen and reference (both in pixels) and a width-or-height blend.</summary>
    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }

    /// <summary>A minimised window reports zero; one pixel keeps the layout finite.</summary>
    private Vector2 ScreenSize => Scene is { } scene
        ? new Vector2(Math.Max(1, scene.Screen.Width), Math.Max(1, scene.Screen.Height))
        : referenceResolution;
}
