using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Fades, disables or lets pointers through a whole subtree at once (a dialog fading in). Nested
/// groups multiply their alphas; any group that is not interactable or does not block pointers
/// decides for everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>The enclosing group, set by the canvas when it walks its widgets.</summary>
    internal CanvasGroup? parentGroup;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
