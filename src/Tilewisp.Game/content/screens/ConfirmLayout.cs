using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The confirm dialog: cancel on the left, OK on the right; the texts are filled in when it opens.</summary>
public static class ConfirmLayout
{
    public const string OK = "common.ok";
    public const string CANCEL = "common.cancel";

    public static ConfirmPopup Build(SceneObject canvas)
    {
        ConfirmPopup? screen = null;
        var dialog = UiKit.Dialog("Confirm Popup", "", "",
            (CANCEL, Palette.secondary, () => screen!.OnClickCancel()),
            (OK, Palette.primary, () => screen!.OnClickOK()));
        screen = dialog.root.AddComponent<ConfirmPopup>();
        screen.textTitle = dialog.title;
        screen.textConfirm = dialog.message;
        screen.cancelButton = dialog.buttons[0].SceneObject;
        dialog.root.SetActive(false);
        dialog.root.SetParent(canvas);
        return screen;
    }
}
