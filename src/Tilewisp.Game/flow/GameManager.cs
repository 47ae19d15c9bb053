using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Flow;

/// <summary>
/// The hub of a level's end. For now a won or lost level is logged, the countdowns stop, and a
/// moment later <see cref="RestartLevel"/> asks the scene to lay the same level out again.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    /// <summary>Lets the last match effect play before the board is torn down.</summary>
    private const float RESTART_DELAY_SECONDS = 1f;

    /// <summary>Raised after a level ended, in a later frame than the end itself.</summary>
    public event Action? RestartLevel;

    public void OnWin(object? _windata)
    {
        EventManager.SendSimpleEvent(Events.PauseTimer);
        Log.Info("level won");
        StartRoutine(WaitRestart());
    }

    public void OnGameOver(bool _isBom, bool _isFire)
    {
        EventManager.SendSimpleEvent(Events.PauseTimer);
        Log.Info("level lost");
        StartRoutine(WaitRestart());
    }

    private IEnumerator<Wait?> WaitRestart()
    {
        yield return Wait.Seconds(RESTART_DELAY_SECONDS);
        RestartLevel?.Invoke();
    }
}
