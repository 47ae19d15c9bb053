using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>
/// Starts the first authored level as soon as the scene runs and lays it out again whenever a
/// level ends. It stands in for the home screen and the level progress, which come later.
/// </summary>
public sealed class LevelStarter : Component
{
    public List<LevelDataEditable> levels = [];

    public int levelIndex;

    protected override void Start()
    {
        if (GameManager.Instance is { } game)
        {
            game.RestartLevel += StartLevel;
        }
        StartLevel();
    }

    public void StartLevel()
    {
        if (levels.Count == 0)
        {
            Log.Error("no level to play: the level list is empty or was refused");
            return;
        }
        var index = Math.Clamp(levelIndex, 0, levels.Count - 1);
        GridManager.Instance?.InitLevel(new NeloLevelData(levels[index]));
    }
}
