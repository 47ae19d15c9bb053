using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Services;

/// <summary>One button of the debug menu: a caption and the action it runs.</summary>
public sealed class DebugButton : Component
{
    public Label lbText = null!;
    public Action? onClickCallback;

    public void SetupDebugButton(string _name, Action _click)
    {
        onClickCallback = _click;
        lbText.Text = _name;
        SceneObject.Name = _name;
    }

    public void OnClick()
    {
        if (onClickCallback is null)
        {
            return;
        }
        onClickCallback();
        AudioManager.Instance?.PlayClickSound();
    }
}
