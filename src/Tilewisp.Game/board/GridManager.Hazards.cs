using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>
/// Bombs and fire: a level that asks for them marks that many distinct tiles, top tiles first,
/// and runs one shared countdown per kind; clearing the last marked tile of a kind stops its
/// countdown, and a countdown that runs out loses the level. A lost level goes on after a
/// watched video either without hazards or with more level time. A bomb that goes off bursts on
/// its tile first, and the level is lost once the blast has been seen.
/// </summary>
public sealed partial class GridManager
{
    private const string BOMBS = "bombs";
    private const string FIRES = "fires";
    private const float BOMB_BLAST_SECONDS = 0.7f;

    // The match effect at the bomb and around it, so the blast is wider than a match.
    private static readonly Vector3[] blastOffsets = [Vector3.Zero, new(-1.2f, 0f, 0f), new(1.2f, 0f, 0f), new(0f, 1.2f, 0f), new(0f, -1.2f, 0f)];

    /// <summary>Restarts the countdowns of a resumed level; its tiles already carry their stored marks.</summary>
    public void InitBombAndFireForLoadLevel()
    {
        if (levelData!.numberOfFire >= 1)
        {
            StartHazardCountdown(fireTimer, levelData.currentFireTime, levelData.fireTimer, FireEndtime);
        }
        if (levelData.numberOfBomb >= 1)
        {
            StartHazardCountdown(bombTimer, levelData.currentBombTime, levelData.bombTimer, BombEndtime);
        }
    }

    /// <summary>Stops the countdown of a kind once no tile in play carries it.</summary>
    public void CheckBombAndFireStop()
    {
        var bombs = 0;
        var fires = 0;
        foreach (var item in GetActiveItem())
        {
            bombs += item.isBomb ? 1 : 0;
            fires += item.isFire ? 1 : 0;
        }
        if (fires == 0)
        {
            fireTimer.DisableTimer();
        }
        if (bombs == 0)
        {
            bombTimer.DisableTimer();
        }
    }

    /// <summary>Goes on with a level lost by a bomb or a fire, without any hazard for the rest of it; no time is added.</summary>
    public void ContinueWithNoBombAndFire()
    {
        foreach (var item in GetActiveItem())
        {
            item.ResetBombFire();
            SetPickable(item, true);
        }
        levelData!.continued = true;
        bombTimer.DisableTimer();
        fireTimer.DisableTimer();
        bombTimer.SceneObject.SetActive(false);
        fireTimer.SceneObject.SetActive(false);
        // Restarts what the game-over pause stopped: the level timer and the coin meter.
        EventManager.SendSimpleEvent(Events.ContinueTimer);
    }

    /// <summary>Goes on with a level lost by time, with <paramref name="timer"/> more seconds; nothing else restarts.</summary>
    public void ContinuePlay(float timer)
    {
        levelData!.continued = true;
        levelData.addedSeconds += (int)MathF.Round(timer);
        levelTimer.AddMoreTime(timer, true);
    }

    /// <summary>Starts the countdowns of a fresh level, first marking its tiles unless that was done when it was stored.</summary>
    private void InitBombAndFire()
    {
        if (!hazardsPlaced)
        {
            PlaceBombAndFire();
        }
        var bombs = false;
        var fires = false;
        foreach (var item in GetActiveItem())
        {
            bombs |= item.isBomb;
            fires |= item.isFire;
        }
        // A kind that found no tile must not count down to a loss nobody can prevent.
        if (bombs)
        {
            StartHazardCountdown(bombTimer, levelData!.currentBombTime, levelData.bombTimer, BombEndtime);
        }
        if (fires)
        {
            StartHazardCountdown(fireTimer, levelData!.currentFireTime, levelData.fireTimer, FireEndtime);
        }
    }

    /// <summary>Marks the hazards of a fresh level, bombs before fires, never two on one tile, top tiles first.</summary>
    private void PlaceBombAndFire()
    {
        hazardsPlaced = true;
        var active = GetActiveItem();
        foreach (var item in active)
        {
            item.ResetBombFire();
        }
        var pool = GetListTopItem();
        var bombCount = levelData!.numberOfBomb;
        var fireCount = levelData.numberOfFire;
        if (pool.Count < bombCount + fireCount)
        {
            foreach (var item in active)
            {
                if (!pool.Contains(item))
                {
                    pool.Add(item);
                }
            }
        }
        Mark(pool, bombCount, BOMBS, item => item.InitBomb());
        Mark(pool, fireCount, FIRES, item => item.InitFire());
    }

    /// <summary>Shows and runs a hazard's countdown; at a relaxed pace the tiles keep their marks and nothing counts.</summary>
    private void StartHazardCountdown(CooldownTimer timer, int timeLeft, int total, Action end)
    {
        if (levelData?.pace == Pace.RELAXED)
        {
            return;
        }
        timer.SetCooldownTime(timeLeft, total, end);
        timer.SceneObject.SetActive(true);
        timer.StartCooldown();
    }

    /// <summary>Marks tiles drawn from the pool, each taken out once marked, until the pool runs dry.</summary>
    private void Mark(List<DragItem> pool, int count, string kind, Action<DragItem> mark)
    {
        for (var i = 0; i < count; i++)
        {
            if (GetRandomItem(pool) is not { } item)
            {
                Log.Warning($"level {levelData!.LevelID} asks for more bombs and fires than it has tiles; {count - i} of its {count} {kind} not placed");
                return;
            }
            mark(item);
            pool.Remove(item);
        }
    }

    private DragItem? GetRandomItem(List<DragItem> _list) =>
        _list.Count == 0 ? null : _list[DealRandom.Range(0, _list.Count)];

    /// <summary>
    /// The bomb goes off: play stops at once (no countdown runs, no tile can be picked, pausing
    /// stores nothing), every bomb bursts on its tile, and the level is lost after the blast.
    /// </summary>
    private void BombEndtime()
    {
        EventManager.SendSimpleEvent(Events.PauseTimer);
        SendHeldItemHome();
        if (GameManager.Instance is { } game)
        {
            game.IsInGamePlay = false;
        }
        foreach (var item in GetActiveItem())
        {
            SetPickable(item, false);
            if (item.isBomb)
            {
                Blast(item.Transform.Position);
            }
        }
        StartRoutine(LoseAfterBlast());
    }

    private void Blast(Vector3 pos)
    {
        foreach (var offset in blastOffsets)
        {
            InitExplosion(pos + offset);
        }
    }

    private IEnumerator<Wait?> LoseAfterBlast()
    {
        yield return Wait.Seconds(BOMB_BLAST_SECONDS);
        GameManager.Instance?.OnGameOver(true, false);
    }

    private static void SetPickable(DragItem item, bool pickable)
    {
        if (item.GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = pickable;
        }
    }

    private void FireEndtime() => GameManager.Instance?.OnGameOver(false, true);
}
