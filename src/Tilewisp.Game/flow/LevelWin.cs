using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Flow;

/// <summary>
/// What a won level earned: its coins, its time bonus and its stars, with the coin count before
/// and after they were paid. It is paid in the frame of the win, so the store writes it together
/// with the level's advance; the win screen only shows it.
/// </summary>
public sealed record LevelWin(int LevelID, int Coin, int Bonus, int Stars, int CoinBefore, int CoinAfter)
{
    /// <summary>How the log line of a win begins.</summary>
    public const string WON_LOG = "level won: ";

    /// <summary>Pays the board's coins and time bonus into the inventory; the stars are kept with the level's records.</summary>
    public static LevelWin Pay(GridManager? _grid, InventoryManager? _inventory, SettingsStore _settings)
    {
        var levelId = _grid?.CurrentLevelData?.LevelID ?? 0;
        // Coins still flying to the counter were earned all the same.
        var coin = LevelCoinManager.Instance?.EarnedCoin ?? 0;
        var bonus = _grid?.GetCoinBonus() ?? 0;
        // A relaxed board has no countdown to earn stars against.
        var stars = _grid?.CurrentLevelData?.pace == Pace.RELAXED ? 0 : LevelStars.ByTimeLeft(_grid?.levelTimer.GetTimeLeftPercent() ?? 0f);
        var before = _inventory?.GetItemValue(ITEM_TYPE.COIN) ?? 0;
        _inventory?.UpdateItem(ITEM_TYPE.COIN, coin, false, ItemChangeReason.MATCH);
        _inventory?.UpdateItem(ITEM_TYPE.COIN, bonus, false, ItemChangeReason.TIME_BONUS);
        // The inventory keeps a count from wrapping round, so the jar shows what it holds.
        var after = _inventory?.GetItemValue(ITEM_TYPE.COIN) ?? before + coin + bonus;
        Log.Info($"{WON_LOG}level {levelId}, {coin} coins, {bonus} for the time left, {stars} stars");
        return new LevelWin(levelId, coin, bonus, stars, before, after);
    }
}
