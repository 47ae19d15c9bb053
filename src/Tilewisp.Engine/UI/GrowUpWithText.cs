using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a label's box as tall as its text draws at the scene's text size, growing upward from
/// a fixed bottom edge, so whatever lies under the text keeps its place and room.
/// </summary>
public sealed class GrowUpWithText : Component
{
    /// <summary>Where the box's bottom edge stays, measured like the rect's anchored position.</summary>
    public float Bottom { get; set; }

    protected internal override void OnEnable() => Fit();

    protected internal override void Update() => Fit();

    private void Fit()
    {
        if (SceneObject.GetComponent<Label>() is not { } label)
        {
            return;
        }
        var rect = label.RectTransform;
        var height = label.FontSize * (Scene?.Services.Get<TextScale>().Factor ?? 1f);
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = Bottom + height * rect.Pivot.Y };
    }
}
