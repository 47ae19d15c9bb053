using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a widget centred in its parent, but lifts it just as far as needed for its bottom edge to
/// clear a strip along the parent's bottom (where a banner goes), never past the parent's top. The
/// parent is taken to follow its canvas: the widget is placed when shown and when the canvas
/// takes a new size, not every frame.
/// </summary>
public sealed class ClearOfBottomStrip : Component
{
    private float strip;
    private Canvas? canvas;

    /// <summary>The strip's height in the parent's units.</summary>
    public float Strip
    {
        get => strip;
        set
        {
            strip = value;
            Fit();
        }
    }

    protected internal override void OnEnable()
    {
        canvas = Canvas.Above(SceneObject);
        if (canvas is not null)
        {
            canvas.Resized += Fit;
        }
        Fit();
    }

    protected internal override void OnDisable()
    {
        if (canvas is not null)
        {
            canvas.Resized -= Fit;
        }
        canvas = null;
    }

    private void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.Parent?.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }
        var spare = (parent.Rect.height - rect.SizeDelta.Y) / 2f;
        // In whole even units, so a picture kept on the widget still meets whole pixels at half scale.
        var lift = Math.Clamp(MathF.Ceiling((strip - spare) / 2f) * 2f, 0f, Math.Max(0f, spare));
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = lift };
    }
}
