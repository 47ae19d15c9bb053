using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A widget that clicks when a pointer is pressed over it and released over it again. Hits reach
/// it through any raycast-target graphic on its object or below. While held its target graphic
/// (by default the graphic on its own object) is tinted and shrunk a little; while not
/// interactable it is dimmed and ignores presses.
/// </summary>
public sealed class Button : Component
{
    public const float DEFAULT_PRESSED_SCALE = 0.95f;

    private static readonly Color defaultPressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly Color defaultDisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private Graphic? targetGraphic;

    /// <summary>Set by the event system while a finger that pressed this button is over it.</summary>
    internal bool held;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = defaultPressedTint;

    public Color DisabledTint { get; set; } = defaultDisabledTint;

    /// <summary>Size of the target graphic's picture while held, as a share of its rectangle.</summary>
    public float PressedScale { get; set; } = DEFAULT_PRESSED_SCALE;

    /// <summary>The graphic that shows the press; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null && targetGraphic.driver == this)
            {
                targetGraphic.driver = null;
            }
            targetGraphic = value;
            if (value is not null)
            {
                value.driver = this;
            }
        }
    }

    public bool IsPressed => held;

    public event Action? OnClick;

    /// <summary>Interactable, enabled, active, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    internal void Click() => OnClick?.Invoke();

    internal void GetFeedback(ref Color tint, ref float scale)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (!IsInteractable())
        {
            tint = DisabledTint;
        }
        else if (held)
        {
            tint = PressedTint;
            scale = PressedScale;
        }
    }

    protected internal override void OnDisable() => held = false;
}
