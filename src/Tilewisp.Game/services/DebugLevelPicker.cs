using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Services;

/// <summary>The debug menu's level stepper: a level number of the list, shown, and played on Go.</summary>
public sealed class DebugLevelPicker : Component
{
    private const string LEVEL_FORMAT = "Level {0}";
    private const int FIRST_LEVEL = 1;

    public Label lbLevel = null!;
    public DebugActions actions = null!;
    public int level = FIRST_LEVEL;

    public void OnClickLess() => Show(level - 1);

    public void OnClickMore() => Show(level + 1);

    public void OnClickGo() => actions.PlayLevel(level);

    /// <summary>Each time the panel opens it starts from the stored current level.</summary>
    protected override void OnEnable() => Show(NeloLevelManager.Instance?.GetCurrentLevel() ?? FIRST_LEVEL);

    private void Show(int _level)
    {
        var count = NeloLevelManager.Instance?.listLevelData.Count ?? 0;
        level = Math.Clamp(_level, FIRST_LEVEL, Math.Max(FIRST_LEVEL, count));
        lbLevel.Text = string.Format(LEVEL_FORMAT, level);
    }
}
