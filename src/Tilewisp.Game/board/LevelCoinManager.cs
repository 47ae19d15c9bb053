using System.Numerics;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Board;

/// <summary>
/// The level's coin count. Until the coin meter and the coin flights exist, every cleared pair
/// pays the lowest amount at once.
/// </summary>
public sealed class LevelCoinManager : SceneSingleton<LevelCoinManager>
{
    private const int LOWEST_PAY = 1;

    public int levelCoin;

    /// <summary>Starts a level's count at its stored coins (0 for a fresh level).</summary>
    public void ResetConProgress(int _coinStart)
    {
        levelCoin = _coinStart;
        ShowCoin();
    }

    /// <summary>Pays one cleared pair; the amount and the target are decided here, not by the caller.</summary>
    public void CoinFly(int _coin, Vector3 _startPos, Vector3 _endPos)
    {
        levelCoin += LOWEST_PAY;
        ShowCoin();
    }

    private void ShowCoin() => GridManager.Instance?.gameUI.UpdateCoin(levelCoin);
}
