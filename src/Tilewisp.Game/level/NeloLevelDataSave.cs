using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Level;

/// <summary>
/// The stored record of a level in progress. Its JSON text (compact, keys named and ordered as
/// the fields below) is what the level progress store keeps; the field order is the format.
/// </summary>
public sealed class NeloLevelDataSave
{
    public int LevelID;
    public int time;
    public int width;
    public int height;
    public int numberOfItem;
    public int currentTime;
    public int numberOfBomb;
    public int bombTimer;
    public int numberOfFire;
    public int fireTimer;
    public int currentCoin;
    public int currentBombTime;
    public int currentFireTime;
    public int itemType;
    public List<ItemSaveData> listItemActive = [];

    /// <summary>The level's <see cref="Level.Pace"/>; a record stored before paces existed has none and reads as Timed.</summary>
    [LaterKey]
    public int pace;

    /// <summary>The seconds continues added; a record stored before it was kept has none.</summary>
    [LaterKey]
    public int addedSeconds;

    /// <summary>The level went on after a loss; absent, it did not.</summary>
    [LaterKey]
    public bool continued;

    /// <summary>For the serializer.</summary>
    public NeloLevelDataSave()
    {
    }

    /// <summary>A record of the level on the board; one stored tile per tile of <paramref name="_listActiveItem"/>, in its order.</summary>
    public NeloLevelDataSave(NeloLevelData _levelData, int _timeLeft, int _bombTimer, int _fireTimer, List<DragItem> _listActiveItem, int _currentCoin)
        : this(_levelData, _timeLeft, _bombTimer, _fireTimer, _listActiveItem.ConvertAll(item => new ItemSaveData(item)), _currentCoin)
    {
    }

    /// <summary>
    /// A record of the level on the board with its stored tiles. The hazard counts are those of
    /// the stored tiles, not the level's own, so a level whose bombs are all cleared resumes
    /// without a bomb countdown.
    /// </summary>
    public NeloLevelDataSave(NeloLevelData _levelData, int _timeLeft, int _bombTimer, int _fireTimer, List<ItemSaveData> _listActiveItem, int _currentCoin)
    {
        LevelID = _levelData.LevelID;
        time = _levelData.time;
        width = _levelData.width;
        height = _levelData.height;
        numberOfItem = _levelData.numberOfItem;
        bombTimer = _levelData.bombTimer;
        fireTimer = _levelData.fireTimer;
        currentTime = _timeLeft;
        listItemActive = [.. _listActiveItem];
        numberOfBomb = listItemActive.Count(item => item.isBomb);
        numberOfFire = listItemActive.Count(item => item.isFire);
        currentCoin = _currentCoin;
        currentBombTime = _bombTimer;
        currentFireTime = _fireTimer;
        itemType = _levelData.ItemRenderType;
        pace = (int)_levelData.pace;
        addedSeconds = _levelData.addedSeconds;
        continued = _levelData.continued;
    }
}
