using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Board;

/// <summary>
/// The board controller. It lays a level out as tiles under <see cref="gridParent"/>: a fresh
/// board fills its grid (GridManager.Shape.cs) cell by cell, one deep layer above the other, each tile
/// shifted and turned a little at random and given its picture so that tiles pair up within a
/// layer or with the layer just above; a resumed board puts the stored tiles back exactly. The
/// match rule and the level end are in GridManager.Matching.cs, bombs and fire in
/// GridManager.Hazards.cs.
/// </summary>
public sealed partial class GridManager : SceneSingleton<GridManager>
{
    private const float TILE_SCALE = 2f;
    private const float SHOW_DELAY_SECONDS = 0.2f;
    private const float JITTER_X = 1f;
    private const float JITTER_DOWN = 0.5f;
    private const float JITTER_UP = 0.2f;
    private const float FULL_TURN_DEGREES = 360f;

    public SceneObject gridParent = null!;
    public Template<DragItem> itemTemplate = null!;
    public CooldownTimer levelTimer = null!;
    public CooldownTimer bombTimer = null!;
    public CooldownTimer fireTimer = null!;
    public GameUI gameUI = null!;
    public Template explosionEffect = null!;
    public RectTransform coinParent = null!;
    public List<DragItem>? listItem;
    public readonly float nodeW = 3.6f;
    public readonly float nodeH = 3.68f;
    public Vector3 rootPos;
    public int itemCountPerLayer;
    private NeloLevelData? levelData;

    // The wait before the level counts; none once it has run or been cancelled.
    private Routine? showItemRoutine;

    // The tiles carry the level's bombs and fires: from the start for a resumed board.
    private bool hazardsPlaced;

    // Where the board's layout and hazards are drawn from; none for the scene's own source.
    private Rng? dealRandom;

    private Rng DealRandom => dealRandom ?? Scene!.Random;

    /// <summary>The state of the level on the board; none before the first level.</summary>
    public NeloLevelData? CurrentLevelData => levelData;

    /// <summary>
    /// Replaces the board by the board of a level, then starts the level 0.2 s later. A fresh board
    /// is dealt from <paramref name="_deal"/> when given (the daily board, the same for every
    /// player), else from the scene's random source.
    /// </summary>
    public void InitLevel(NeloLevelData _levelData, Rng? _deal = null)
    {
        if (Scene is null)
        {
            Log.Error("GridManager is not in a scene and cannot lay out a board");
            return;
        }
        CancelShowItem();
        levelData = _levelData;
        dealRandom = _deal;
        hazardsPlaced = levelData.isSaveData;
        bombTimer.SceneObject.SetActive(false);
        fireTimer.SceneObject.SetActive(false);
        RemoveTiles();
        if (levelData.width <= 0 || levelData.height <= 0)
        {
            Log.Error($"level {levelData.LevelID} has a {levelData.width} x {levelData.height} grid; no tile can be placed");
        }
        else if (levelData.isSaveData)
        {
            InitMap();
        }
        else
        {
            InitItemForNewLevel();
            foreach (var item in listItem!)
            {
                item.ResetBombFire();
            }
        }
        DealIn();
        levelTimer.SetCooldownTime(levelData.currentTime, levelData.time, LevelEndTime);
        gameUI.UpdateUI(levelData);
        ShowPairsLeft();
        LevelCoinManager.Instance?.ResetConProgress(levelData.currentCoin);
        showItemRoutine = StartRoutine(ShowItem());
    }

    /// <summary>Takes the board away: no tiles and no level, its countdowns stopped and hidden, the HUD's level pieces hidden.</summary>
    public void ClearBoard()
    {
        CancelShowItem();
        SendHeldItemHome();
        levelTimer.DisableTimer();
        bombTimer.DisableTimer();
        fireTimer.DisableTimer();
        RemoveTiles();
        levelData = null;
        gameUI.ClearUI();
    }

    private void RemoveTiles()
    {
        if (listItem is not { Count: > 0 })
        {
            return;
        }
        foreach (var item in listItem)
        {
            Scene?.DestroyImmediate(item.SceneObject);
        }
        listItem = [];
    }

    /// <summary>Stops the wait before the level counts, so a level that was left or ended never starts.</summary>
    public void CancelShowItem()
    {
        showItemRoutine?.Stop();
        showItemRoutine = null;
    }

    /// <summary>
    /// The record of the level in progress; none when no level is on the board. A level stored
    /// before it counts gets its hazards placed now, and its hazard countdowns, not yet set, are
    /// stored at their starting values. Coins still flying count as earned.
    /// </summary>
    public NeloLevelDataSave? GetSaveData()
    {
        if (levelData is null)
        {
            Log.Error("no level is on the board to store");
            return null;
        }
        if (!hazardsPlaced)
        {
            PlaceBombAndFire();
        }
        var counting = showItemRoutine is null;
        return new NeloLevelDataSave(
            levelData,
            levelTimer.GetCurrentTimeInt(),
            counting ? bombTimer.GetTimeLeft() : levelData.currentBombTime,
            counting ? fireTimer.GetTimeLeft() : levelData.currentFireTime,
            GetActiveItem(),
            LevelCoinManager.Instance?.EarnedCoin ?? 0);
    }

    private IEnumerator<Wait?> ShowItem()
    {
        yield return Wait.Seconds(SHOW_DELAY_SECONDS);
        if (IsLevelPaused)
        {
            yield return Wait.Until(() => !IsLevelPaused);
        }
        showItemRoutine = null;
        if (levelData!.isSaveData)
        {
            InitBombAndFireForLoadLevel();
        }
        else
        {
            InitBombAndFire();
        }
        levelTimer.StartCooldown();
    }

    private static bool IsLevelPaused => GameManager.Instance is { IsPaused: true };

    /// <summary>Centres the grid on the origin of the board parent's parent.</summary>
    private void SetUpBoardFrame()
    {
        listItem ??= [];
        var p = gridParent.Transform.LocalPosition;
        rootPos = new Vector3(
            -p.X - 0.5f * nodeW * GridColumns,
            -p.Y - 0.5f * nodeH * GridRows,
            -p.Z);
        itemCountPerLayer = levelData!.width * levelData.height;
    }

    private void InitItemForNewLevel()
    {
        ChooseGridForNewLevel();
        SetUpBoardFrame();
        var count = levelData!.numberOfItem;
        if (count > 0 && count % 2 != 0)
        {
            Log.Error($"level {levelData.LevelID} has an odd number of tiles ({count}); the last tile is dropped");
            count--;
        }
        for (var i = 0; i < count; i++)
        {
            InitNode(i);
        }
        SetItemType();
    }

    /// <summary>Puts the stored tiles back as they were; no random number is drawn.</summary>
    private void InitMap()
    {
        var records = levelData!.listItemActive;
        FindStoredGrid(records ?? []);
        SetUpBoardFrame();
        if (records is null)
        {
            Log.Error($"level {levelData.LevelID} was stored without its tiles");
            return;
        }
        // An odd count leaves a picture without a twin: its last tile goes, so every picture still pairs up.
        var dropped = records.Count % 2 != 0
            ? records.FindLastIndex(r => records.Count(o => o.type == r.type) % 2 != 0)
            : -1;
        if (dropped >= 0)
        {
            Log.Error($"level {levelData.LevelID} was stored with an odd number of tiles ({records.Count}); a tile of picture {records[dropped].type} is dropped");
        }
        for (var i = 0; i < records.Count; i++)
        {
            if (i == dropped)
            {
                continue;
            }
            var record = records[i];
            var item = InitNode(record.itemPos, record.rotation, record.itemSortIndex, record.deepLayer);
            item.SetType(record.type, levelData);
            item.ResetBombFire();
            if (record.isBomb)
            {
                item.InitBomb();
            }
            if (record.isFire)
            {
                item.InitFire();
            }
        }
    }

    private void InitNode(int _itemIndex)
    {
        var deepLayer = GetDeepLayer(_itemIndex);
        var position = GetItemPos(_itemIndex, true);
        var rotation = GetItemRotation(true);
        InitNode(position, rotation, _itemIndex, deepLayer);
    }

    private DragItem InitNode(Vector2 localPos, Vector3 rotation, int layer, int _deeplayer)
    {
        var item = Scene!.Instantiate(itemTemplate, gridParent);
        item.Transform.LocalPosition = new Vector3(localPos.X, localPos.Y, 0f);
        item.Transform.LocalScale = new Vector3(TILE_SCALE);
        item.Transform.LocalEulerAngles = rotation;
        item.originalPos = localPos;
        item.originalRotation = rotation;
        item.itemSortIndex = layer;
        item.ItemLayer = _deeplayer;
        listItem!.Add(item);
        return item;
    }

    /// <summary>The centre of the creation index's cell, with the random shift when asked (x drawn first).</summary>
    private Vector2 GetItemPos(int itemIndex, bool _random)
    {
        var cells = levelData!.width * levelData.height;
        if (itemIndex >= cells)
        {
            itemIndex %= cells;
        }
        var column = itemIndex % GridColumns;
        var row = itemIndex / GridColumns;
        var x = nodeW * 0.5f + (rootPos.X + nodeW * column);
        var y = nodeH * 0.5f + (rootPos.Y + nodeH * row);
        if (_random)
        {
            x += DealRandom.Range(-JITTER_X, JITTER_X);
            // A tile may sink further below its cell centre than it rises above it.
            y += DealRandom.Range(-JITTER_DOWN, JITTER_UP);
        }
        return new Vector2(x, y);
    }

    private Vector3 GetItemRotation(bool _random) =>
        _random ? new Vector3(0f, 0f, DealRandom.Range(0f, FULL_TURN_DEGREES)) : Vector3.Zero;

    private int GetDeepLayer(int itemIndex) => itemIndex / (levelData!.width * levelData.height);

    /// <summary>Deals the picture types in pairs; a tile's twin lies in its own layer or the next one up.</summary>
    private void SetItemType()
    {
        var items = listItem!;
        var pairs = items.Count / 2;
        var pictures = ItemSpriteManager.Instance?.GetMaxItemCount(levelData!.ItemRenderType) ?? 0;
        var random = DealRandom;
        var types = new List<int>(pairs);
        if (items.Count >= 2)
        {
            for (var i = 0; i < pairs; i++)
            {
                types.Add(i < pictures ? i : random.Range(0, pictures));
            }
        }
        foreach (var item in items)
        {
            item.SetType(-1, null);
        }
        foreach (var item in items)
        {
            if (item.ItemType >= 0)
            {
                continue;
            }
            var r = random.Range(0, types.Count);
            if (r >= types.Count)
            {
                r = 0;
            }
            var type = types[r];
            types.RemoveAt(r);
            item.SetType(type, levelData);
            if (GetItemInLayer(item) is { } partner)
            {
                partner.SetType(type, levelData);
            }
            else
            {
                Log.Error("error data");
            }
        }
        LogSharedPictures(items);
    }

    /// <summary>Every tile whose picture is carried by other than exactly one more tile is reported.</summary>
    private static void LogSharedPictures(List<DragItem> items)
    {
        var carriers = new Dictionary<int, int>();
        foreach (var item in items)
        {
            carriers[item.ItemType] = carriers.GetValueOrDefault(item.ItemType) + 1;
        }
        foreach (var item in items)
        {
            if (carriers[item.ItemType] - 1 != 1)
            {
                Log.Error("data error");
            }
        }
    }

    private DragItem? GetItemInLayer(DragItem _item)
    {
        var candidates = new List<DragItem>();
        foreach (var item in listItem!)
        {
            if (item.ItemType < 0 && (item.ItemLayer == _item.ItemLayer || item.ItemLayer == _item.ItemLayer + 1))
            {
                candidates.Add(item);
            }
        }
        return candidates.Count == 0 ? null : candidates[DealRandom.Range(0, candidates.Count)];
    }
}
