using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Services;

/// <summary>
/// Chooses the canvas scaler's blend from the screen's shape: screens narrower than the 9:16
/// reference fit its width, 9:16 and wider fit its height, so the authored layout is never cut.
/// The window can be resized, so the blend is chosen again whenever the canvas sees a new screen
/// size; a window with no area (minimised) keeps the last blend.
/// </summary>
public sealed class SetCanvasBoundsUpdated : Component
{
    private const float FIT_WIDTH = 0f;
    private const float FIT_HEIGHT = 1f;

    /// <summary>The blend last computed, shared by every canvas: 0 fits the width, 1 the height.</summary>
    public static float scaleCanvas;

    // Reference sizes and scales that go with the fit; it reads only defaultWidth and defaultHeight.
    public static readonly float defaultWidth = 1080f;
    public static readonly float defaultHeight = 1920f;
    public static readonly float defaultScreenWidth = 1080f;
    public static readonly float scaleCamera = 1.0f;
    public static readonly float scaleBackground;
    public static readonly float minWidth;
    public static readonly float expectHeight;

    private Canvas? canvas;

    /// <summary>Applies the blend for the current screen to the scaler on this object, if it has one.</summary>
    public void Setup()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }
        CalculateNewScale();
        scaler.MatchWidthOrHeight = scaleCanvas;
    }

    protected override void Awake()
    {
        Setup();
        canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ScreenChanged += Setup;
        }
    }

    protected override void OnDestroy()
    {
        if (canvas is not null)
        {
            canvas.ScreenChanged -= Setup;
        }
    }

    private void CalculateNewScale()
    {
        if (Scene?.Screen is not { } screen || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }
        var r = (float)screen.Width / (float)screen.Height / (defaultWidth / defaultHeight);
        scaleCanvas = r < 1f ? FIT_WIDTH : FIT_HEIGHT;
    }
}
