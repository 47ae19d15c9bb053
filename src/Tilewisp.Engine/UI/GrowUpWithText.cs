using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a label's box as tall as its text draws at the scene's text size, growing upward from
/// a fixed bottom edge, so whatever lies under the text keeps its place and room. It fits the box
/// when shown and when the text size changes, not every frame.
/// </summary>
public sealed class GrowUpWithText : Component
{
    private float bottom;
    private TextScale? scale;

    /// <summary>Where the box's bottom edge stays, measured like the rect's anchored position.</summary>
    public float Bottom
    {
        get => bottom;
        set
        {
            bottom = value;
            Fit();
        }
    }

    protected internal override void OnEnable()
    {
        scale = Scene?.Services.Get<TextScale>();
        if (scale is not null)
        {
            scale.Changed += Fit;
        }
        Fit();
    }

    protected internal override void OnDisable()
    {
        if (scale is not null)
        {
            scale.Changed -= Fit;
        }
        scale = null;
    }

    private void Fit()
    {
        if (SceneObject.GetComponent<Label>() is not { } label)
        {
            return;
        }
        var rect = label.RectTransform;
        var height = label.FontSize * (scale?.Factor ?? 1f);
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = bottom + height * rect.Pivot.Y };
    }
}
