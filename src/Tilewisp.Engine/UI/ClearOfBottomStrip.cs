using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Keeps a widget centred in its parent, but lifts it just as far as needed for its bottom edge to
/// clear a strip along the parent's bottom (where a banner goes), never past the parent's top.
/// </summary>
public sealed class ClearOfBottomStrip : Component
{
    /// <summary>The strip's height in the parent's units.</summary>
    public float Strip { get; set; }

    protected internal override void OnEnable() => Fit();

    protected internal override void Update() => Fit();

    private void Fit()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.Parent?.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }
        var spare = (parent.Rect.height - rect.SizeDelta.Y) / 2f;
        var lift = Math.Clamp(Strip - spare, 0f, Math.Max(0f, spare));
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = lift };
    }
}
