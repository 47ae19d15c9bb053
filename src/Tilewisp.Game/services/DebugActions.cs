using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Services;

/// <summary>What the debug menu's buttons do: gifts, every fairy unlocked, a fresh wheel, ending the level in play, and jumping to a level.</summary>
public sealed class DebugActions : Component
{
    public const int COIN_GIFT = 100;
    public const int HELP_GIFT = 3;

    private static readonly ITEM_TYPE[] helps =
    [
        ITEM_TYPE.HELP_FIND_MOVE,
        ITEM_TYPE.HELP_SHUFFLING,
        ITEM_TYPE.HELP_REMOVE_ITEM,
        ITEM_TYPE.CHANGE_BACKGROUND,
        ITEM_TYPE.CHANGE_ITEM_TYPE,
    ];

    public void AddCoins() => InventoryManager.Instance?.UpdateItem(ITEM_TYPE.COIN, COIN_GIFT, false, ItemChangeReason.DEBUG);

    public void AddHelps()
    {
        foreach (var help in helps)
        {
            InventoryManager.Instance?.UpdateItem(help, HELP_GIFT, false, ItemChangeReason.DEBUG);
        }
    }

    public void UnlockFairies()
    {
        if (FairyManager.Instance is not { } fairies)
        {
            return;
        }
        foreach (var fairy in fairies.fairyItemDatas.Where(f => f.isLock))
        {
            fairies.UnlockFairy(fairy);
        }
    }

    public void ResetSpins() => Scene?.Settings.DeleteKey(SpinUI.KEY_SPIN_COUNT);

    /// <summary>Wins the level in play as a cleared board does.</summary>
    public void WinLevel() => LevelInPlay()?.OnWin(null);

    public void LoseByTime() => LevelInPlay()?.OnGameOver(false, false);

    public void LoseByBomb() => LevelInPlay()?.OnGameOver(true, false);

    public void LoseByFire() => LevelInPlay()?.OnGameOver(false, true);

    /// <summary>
    /// Makes a level of the list the current one and starts it from any screen. A stored level in
    /// progress of that level resumes; one of another level is dropped, as it could never resume.
    /// </summary>
    public void PlayLevel(int _level)
    {
        if (NeloLevelManager.Instance is not { } levels || GameManager.Instance is not { } game)
        {
            return;
        }
        if (levels.LoadLevelData() is { } save && save.LevelID != _level)
        {
            levels.ClearLevelData();
        }
        levels.SaveCurrentLevel(_level);
        // A win screen still on its way would open over the new level.
        game.StopAllRoutines();
        if (UiManager.Instance is { } ui)
        {
            foreach (var screen in ui.OpenScreens.ToList())
            {
                ui.CloseScreen(screen);
            }
        }
        game.InitLevel();
        AdmobAdsManager.Instance?.HideBanner();
    }

    /// <summary>The controller while a level is being played, not paused and not ended; otherwise none.</summary>
    private static GameManager? LevelInPlay()
    {
        if (GameManager.Instance is { IsInGamePlay: true, IsPaused: false } game)
        {
            return game;
        }
        Log.Info("debug: no level in play to end");
        return null;
    }
}
