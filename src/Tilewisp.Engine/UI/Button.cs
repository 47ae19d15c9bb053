using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// A widget that clicks when a pointer is pressed over it and released over it again. Hits reach
/// it through any raycast-target graphic on its object or below. While held its target graphic
/// (by default the graphic on its own object) is tinted and shrunk a little; while not
/// interactable it is dimmed and ignores presses. Under a hovering pointer it brightens and grows a
/// little; with the keyboard's focus a ring is drawn round it.
/// </summary>
public sealed class Button : Component
{
    public const float DEFAULT_PRESSED_SCALE = 0.95f;
    public const float HOVER_SCALE = 1.04f;

    /// <summary>How far towards white a hovered face goes, unless the button says otherwise.</summary>
    public const float HOVER_BRIGHTEN = 0.3f;

    private static readonly Color defaultPressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly Color defaultDisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private Graphic? targetGraphic;

    /// <summary>Set by the event system while a finger that pressed this button is over it.</summary>
    internal bool held;

    /// <summary>Set by the event system while a hovering pointer is over this button.</summary>
    internal bool hovered;

    /// <summary>Set by the keyboard focus while its ring is on this button.</summary>
    internal bool focused;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = defaultPressedTint;

    public Color DisabledTint { get; set; } = defaultDisabledTint;

    /// <summary>
    /// How far a hovered face goes towards white; a negative share goes towards black, so a dark
    /// face under light text keeps its contrast.
    /// </summary>
    public float HoverBrighten { get; set; } = HOVER_BRIGHTEN;

    /// <summary>
    /// The face's colour while the button cannot be pressed (or <see cref="LooksInert"/>), in place
    /// of <see cref="DisabledTint"/>: one its text still reads on. None keeps the tint.
    /// </summary>
    public Color? InertFace { get; set; }

    /// <summary>Drawn as a button that cannot be pressed while it still takes clicks (a wheel that turns answers them with a click sound only).</summary>
    public bool LooksInert { get; set; }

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

    public bool IsHovered => hovered;

    public bool HasFocusRing => focused;

    /// <summary>A key that presses the button while its screen is on top (see <see cref="KeyboardFocus"/>).</summary>
    public Key? Shortcut { get; set; }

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

    /// <summary>The face's look in the button's state: a tint, or a colour in its place; a scale; a share towards white (or black, below 0).</summary>
    internal void GetFeedback(ref Color tint, ref Color? face, ref float scale, ref float brighten)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (LooksInert || !IsInteractable())
        {
            if (InertFace is { } inert)
            {
                face = inert;
            }
            else
            {
                tint = DisabledTint;
            }
        }
        else if (held)
        {
            tint = PressedTint;
            scale = PressedScale;
        }
        else if (hovered)
        {
            brighten = HoverBrighten;
            scale = HOVER_SCALE;
        }
    }

    protected internal override void OnDisable()
    {
        held = false;
        hovered = false;
    }
}
