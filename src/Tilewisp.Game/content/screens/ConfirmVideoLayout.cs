using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The watch-video dialog: the offer as its message, then cancel and watch.</summary>
public static class ConfirmVideoLayout
{
    public const string TITLE = "confirm.video.title";
    public const string WATCH = "confirm.video.watch";

    public static ConfirmVideo Build(SceneObject canvas)
    {
        ConfirmVideo? screen = null;
        var dialog = UiKit.Dialog("Confirm Video", TITLE, "",
            (ConfirmLayout.CANCEL, Palette.secondary, () => screen!.OnClickCancel()),
            (WATCH, Palette.reward, () => screen!.OnClickOK()));
        screen = dialog.root.AddComponent<ConfirmVideo>();
        screen.textConfirm = dialog.message;
        // Enter takes the offer the dialog asks about; Esc declines it.
        var scope = dialog.root.GetComponent<FocusScope>()!;
        scope.DefaultButton = dialog.buttons[1];
        scope.BackButton = dialog.buttons[0];
        dialog.root.SetActive(false);
        dialog.root.SetParent(canvas);
        return screen;
    }
}
