using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>The match rule, the tiles still in play, the win and the loss by time, the time bonus.</summary>
public sealed partial class GridManager
{
    /// <summary>Whole seconds left below which a won level pays no time bonus.</summary>
    private const int MIN_SECONDS_FOR_BONUS = 4;

    /// <summary>Clears a matched pair: <paramref name="_item1"/> is the twin found under the dropped <paramref name="_item2"/>.</summary>
    public void OnMatchItem(DragItem _item1, DragItem _item2)
    {
        _item1.SceneObject.SetActive(false);
        _item2.SceneObject.SetActive(false);
        _item1.OnDisableItem();
        _item2.OnDisableItem();
        InitExplosion(_item1.Transform.Position);
        ShowPairsLeft();
        Matched?.Invoke();
        // The pair's coins take off before the win is checked, so the win counts them.
        FlyCoinsFrom(_item1.Transform.Position);
        CheckWin();
        _item1.InitFairy();
        GameManager.Instance?.StoreAfterChange();
    }

    /// <summary>The player matched a pair (a pair a help removes is not counted here).</summary>
    public event Action? Matched;

    /// <summary>The HUD's count of the pairs still on the board.</summary>
    private void ShowPairsLeft() => gameUI.UpdatePairsLeft(GetActiveItem().Count / 2);

    /// <summary>Starts the coin flight of one cleared pair from the point of the coin rectangle over a world position.</summary>
    private void FlyCoinsFrom(Vector3 worldPos)
    {
        var local = Vector2.Zero;
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(worldPos);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(coinParent, new Vector2(screen.X, screen.Y), out local);
        }
        // The meter decides the amount and the target itself; only the start point matters.
        LevelCoinManager.Instance?.CoinFly(0, new Vector3(local.X, local.Y, 0f), Vector3.Zero);
    }

    /// <summary>Plays the match effect at a world position; the effect removes itself when it is done.</summary>
    public void InitExplosion(Vector3 pos)
    {
        if (Scene?.Instantiate(explosionEffect) is { } effect)
        {
            effect.Transform.Position = pos;
        }
    }

    /// <summary>Ends the level as won when no tile is left in play.</summary>
    public void CheckWin()
    {
        if (GetActiveItem().Count == 0)
        {
            GameManager.Instance?.OnWin(null);
        }
    }

    public bool IsTopItem(DragItem _item) => _item.IsTopItem();

    /// <summary>A tile held when play stops goes home, so its later drop matches nothing.</summary>
    public void SendHeldItemHome()
    {
        foreach (var item in GetActiveItem())
        {
            if (item.isDown)
            {
                item.ReturnHome();
            }
        }
    }

    /// <summary>The time bonus in coins: the share of time left times the pairs, nothing under 4 s.</summary>
    public int GetCoinBonus()
    {
        if (levelData is null || levelData.pace == Pace.RELAXED || levelTimer.GetTimeLeft() < MIN_SECONDS_FOR_BONUS)
        {
            return 0;
        }
        return (int)(levelTimer.GetTimeLeftPercent() * (levelData.numberOfItem / 2));
    }

    public void UpdateCoin(int coin) => gameUI.UpdateCoin(coin);

    /// <summary>The tiles still in play, in board order, as a new list.</summary>
    private List<DragItem> GetActiveItem()
    {
        var active = new List<DragItem>();
        if (listItem is null)
        {
            return active;
        }
        foreach (var item in listItem)
        {
            if (item.ItemType >= 0)
            {
                active.Add(item);
            }
        }
        return active;
    }

    /// <summary>The tiles in play whose centre no higher tile covers, in board order, as a new list.</summary>
    private List<DragItem> GetListTopItem()
    {
        var top = new List<DragItem>();
        foreach (var item in GetActiveItem())
        {
            if (item.IsTopItem())
            {
                top.Add(item);
            }
        }
        return top;
    }

    private void LevelEndTime()
    {
        Log.Error("level end time");
        GameManager.Instance?.OnGameOver(false, false);
    }
}
