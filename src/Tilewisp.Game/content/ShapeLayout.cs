using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// Moves a canvas's widgets between the places they were built at, for a window taller than wide,
/// and the places given for a wide window, whenever the canvas meets a window of the other shape.
/// A window with no area (minimised) keeps the layout it had.
/// </summary>
public sealed class ShapeLayout : Component
{
    private readonly List<(RectTransform rect, Placement tall, Placement wide)> pieces = [];
    private Canvas? canvas;
    private bool? wide;

    /// <summary>A window wider than tall gets the wide layout.</summary>
    public static bool IsWide(ScreenInfo screen) => screen.Width > screen.Height;

    /// <summary>The layout now shown; false before the canvas first met the window.</summary>
    public bool Wide => wide ?? false;

    /// <summary>Keeps the widget's place as it stands now for tall windows and gives it <paramref name="widePlace"/> in wide ones.</summary>
    public void Add(RectTransform rect, Placement widePlace)
    {
        pieces.Add((rect, Placement.Of(rect), widePlace));
        if (wide is true)
        {
            widePlace.Apply(rect);
        }
    }

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ScreenChanged += Arrange;
        }
        Arrange();
    }

    protected override void OnDestroy()
    {
        if (canvas is not null)
        {
            canvas.ScreenChanged -= Arrange;
        }
    }

    private void Arrange()
    {
        if (Scene?.Screen is not { Width: > 0, Height: > 0 } screen || IsWide(screen) == wide)
        {
            return;
        }
        wide = IsWide(screen);
        foreach (var (rect, tall, widePlace) in pieces)
        {
            (wide.Value ? widePlace : tall).Apply(rect);
        }
    }
}
