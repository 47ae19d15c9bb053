using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The confirm dialog: a title, a message, OK and, for a yes/no question, cancel. Each button
/// closes the dialog before its callback runs, so a callback may open another screen at once.
/// </summary>
public sealed class ConfirmPopup : ScreenBase
{
    public Label textConfirm = null!;
    public Label textTitle = null!;
    public SceneObject cancelButton = null!;
    public Action? okCallback;
    public Action? cancelCallback;

    public void OpenPopup(Words _title, Words _content, Action? _okCallback, Action? _cancelCallback, bool _isYesNo)
    {
        textConfirm.Words = _content;
        textTitle.Words = _title;
        okCallback = _okCallback;
        cancelCallback = _cancelCallback;
        cancelButton.SetActive(_isYesNo);
    }

    public void OnClickOK()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
        okCallback?.Invoke();
    }

    public void OnClickCancel()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
        cancelCallback?.Invoke();
    }

    /// <summary>Back answers no to a question, and acknowledges a plain notice.</summary>
    public override void OnBack()
    {
        if (cancelButton.ActiveSelf)
        {
            OnClickCancel();
        }
        else
        {
            OnClickOK();
        }
    }
}
