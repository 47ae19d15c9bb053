using Tilewisp.Engine.Input;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The list of keys of the screen in front, filled in as it opens; its lines left over stay hidden.</summary>
public sealed class KeysScreen : ScreenBase
{
    /// <summary>The screen the list is of; none (or missing) for the board in play.</summary>
    public const string KEY_FRONT = "front";

    public List<(Label name, Label keys)> lines = [];

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        if (UiManager.Instance is not { } ui || Scene is null)
        {
            return;
        }
        var shown = ScreenKeys.Of(ReadParam<ScreenBase>(param, KEY_FRONT), ui, Scene.Services.Get<ActionTable>());
        for (var i = 0; i < lines.Count; i++)
        {
            var used = i < shown.Count;
            lines[i].name.SceneObject.Parent!.SetActive(used);
            if (used)
            {
                lines[i].name.Words = shown[i].name;
                lines[i].keys.Text = shown[i].keys;
            }
        }
    }

    public void OnClickDone()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickDone();
}
