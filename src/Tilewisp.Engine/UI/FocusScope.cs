using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.UI;

/// <summary>
/// Marks a screen or dialog whose buttons the keyboard moves among while it is the topmost open
/// one. Esc presses its back button when it has one, else raises <see cref="Back"/>.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button that has the focus when the scope opens; the first in reading order without one.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>The button Esc presses, such as a screen's Home; without one Esc raises <see cref="Back"/>.</summary>
    public Button? BackButton { get; set; }

    public event Action? Back;

    internal void GoBack()
    {
        if (BackButton is { } button)
        {
            if (button.IsInteractable())
            {
                button.Click();
            }
            return;
        }
        Back?.Invoke();
    }
}
