using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Board;

/// <summary>
/// The level's coins. A meter runs down from <see cref="totalTime"/> and is filled again by every
/// cleared pair; the whole seconds it had left decide whether the pair pays 3, 2 or 1 coins. The
/// coins fly one by one from the cleared pair to the HUD's coin icon and are counted as they land.
/// Flying coins belong to the level that earned them: a new level drops them.
/// </summary>
public sealed class LevelCoinManager : SceneSingleton<LevelCoinManager>
{
    public const int PAY_FAST = 3;
    public const int PAY_QUICK = 2;
    public const int PAY_SLOW = 1;
    private const float FLIGHT_SECONDS = 1f;
    private const float LAUNCH_GAP_SECONDS = 0.1f;

    public RectTransform coinParent = null!;
    public SceneObject targetCoin = null!;
    public CooldownTimer coinCooldown = null!;
    public float totalTime;
    public float timeFor3Star;
    public float timeFor2Star;
    public int levelCoin;

    // Coins paid for cleared pairs that have not landed yet, and the coins in the air.
    private int coinInFlight;
    private readonly List<SceneObject> flying = [];

    public int Coin => levelCoin;

    /// <summary>What the level has earned so far: the coins counted and those still flying.</summary>
    public int EarnedCoin => levelCoin + coinInFlight;

    /// <summary>Starts a level's count at its stored coins (0 for a fresh level) with a full meter.</summary>
    public void ResetConProgress(int _coinStart)
    {
        DropFlights();
        levelCoin = _coinStart;
        RefillMeter();
        ShowCoin();
    }

    /// <summary>Pays one cleared pair from a local point of <see cref="coinParent"/>; the amount and the target are decided here.</summary>
    public void CoinFly(int _coin, Vector3 _startPos, Vector3 _endPos)
    {
        var target = targetCoin.Transform.Position;
        float left = coinCooldown.GetTimeLeft();
        var pay = timeFor3Star <= left ? PAY_FAST : timeFor2Star <= left ? PAY_QUICK : PAY_SLOW;
        StartRoutine(CoGetCoin(pay, _startPos, target));
        RefillMeter();
    }

    /// <summary>Launches the coins 0.1 s apart; each is counted when it reaches <paramref name="_endPos"/>.</summary>
    public IEnumerator<Wait?> CoGetCoin(int _coin, Vector3 _startPos, Vector3 _endPos)
    {
        if (_coin == 0)
        {
            Log.Error("error coin = 0");
            _coin = 1;
        }
        coinInFlight += _coin;
        for (var launched = 1; ; launched++)
        {
            Launch(_startPos, _endPos);
            if (launched >= _coin)
            {
                yield break;
            }
            yield return Wait.Seconds(LAUNCH_GAP_SECONDS);
        }
    }

    private void Launch(Vector3 start, Vector3 end)
    {
        var coin = PoolObjectManager.Instance?.GetCoinFly();
        if (coin is null)
        {
            return;
        }
        coin.SetParent(coinParent.SceneObject);
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.LocalPosition = start;
        coin.SetActive(true);
        flying.Add(coin);
        Scene!.Tweens.Move(coin.Transform, end, FLIGHT_SECONDS)
            .SetEase(Ease.IN_SINE)
            .OnComplete(() =>
            {
                levelCoin++;
                coinInFlight--;
                flying.Remove(coin);
                coin.SetActive(false);
                ShowCoin();
            });
    }

    /// <summary>Ends every flight, launched or not, without counting its coins.</summary>
    private void DropFlights()
    {
        StopAllRoutines();
        foreach (var coin in flying)
        {
            Scene?.Tweens.KillAll(coin);
            coin.SetActive(false);
        }
        flying.Clear();
        coinInFlight = 0;
    }

    private void RefillMeter()
    {
        coinCooldown.SetCooldownTime(totalTime, totalTime, null);
        coinCooldown.StartCooldown();
    }

    private void ShowCoin() => GridManager.Instance?.gameUI.UpdateCoin(levelCoin);
}
