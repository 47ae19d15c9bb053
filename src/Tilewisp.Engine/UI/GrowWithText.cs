using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a box that holds text as wide as its text needs at the scene's text size: a fixed part
/// (pictures, padding) and a part for the text that grows with the size, from the side its pivot
/// holds. It fits when shown, when the text size changes and after its canvas is laid out anew
/// (a layout for the window's shape may have set its width), not every frame.
/// </summary>
public sealed class GrowWithText : Component
{
    private float fixedWidth;
    private float textWidth;
    private TextScale? scale;
    private Canvas? canvas;

    /// <summary>Sets the width that stays and the text's width at the authored size.</summary>
    public void Hold(float _fixedWidth, float _textWidth)
    {
        fixedWidth = _fixedWidth;
        textWidth = _textWidth;
        Fit();
    }

    protected internal override void OnEnable()
    {
        scale = Scene?.Services.Get<TextScale>();
        if (scale is not null)
        {
            scale.Changed += Fit;
        }
        canvas = Canvas.Above(SceneObject);
        if (canvas is not null)
        {
            canvas.Resized += Fit;
        }
        Fit();
    }

    protected internal override void OnDisable()
    {
        if (scale is not null)
        {
            scale.Changed -= Fit;
        }
        if (canvas is not null)
        {
            canvas.Resized -= Fit;
        }
        scale = null;
        canvas = null;
    }

    private void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = fixedWidth + textWidth * (scale?.Factor ?? 1f) };
        }
    }
}
