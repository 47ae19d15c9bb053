namespace Tilewisp.Game.Level;

/// <summary>
/// The state of the level the board plays, as it stood when play began: built from a definition
/// for a fresh level, or from a stored record for a resumed one. Only <see cref="ItemRenderType"/>
/// changes during play; the live values are held by the countdowns, the coin meter and the tiles.
/// </summary>
public sealed class NeloLevelData
{
    public int LevelID;
    public int time;
    public int width;
    public int height;
    public bool isSaveData;
    public int numberOfItem;
    public int currentTime;
    public int numberOfBomb;
    public int bombTimer;
    public int numberOfFire;
    public int fireTimer;
    public int currentBombTime;
    public int currentFireTime;
    public int currentCoin;
    public int ItemRenderType;
    public List<ItemSaveData>? listItemActive;
    public Pace pace;

    /// <summary>The seconds continues added to the clock, so the time the board took counts them.</summary>
    public int addedSeconds;

    /// <summary>The level went on after a loss: its win sets no time record, even after storing and resuming.</summary>
    public bool continued;

    /// <summary>
    /// A fresh level: full time left, hazard countdowns at their full length, no coins; its
    /// countdowns as long as the pace makes them. A relaxed level's clock only measures.
    /// </summary>
    public NeloLevelData(LevelDataEditable _editData, Pace _pace = Pace.TIMED)
    {
        LevelID = _editData.LevelID;
        pace = _pace;
        time = _pace == Pace.RELAXED ? Paces.RELAXED_CLOCK_SECONDS : Paces.Countdown(_editData.time, _pace);
        width = _editData.width;
        height = _editData.height;
        numberOfItem = _editData.numberOfItem;
        isSaveData = false;
        currentTime = time;
        numberOfBomb = _editData.numberOfBomb;
        bombTimer = Paces.Countdown(_editData.bombTimer, _pace);
        numberOfFire = _editData.numberOfFire;
        fireTimer = Paces.Countdown(_editData.fireTimer, _pace);
        currentBombTime = bombTimer;
        currentFireTime = fireTimer;
        currentCoin = 0;
        ItemRenderType = _editData.itemType;
        listItemActive = null;
    }

    /// <summary>A resumed level, at the pace it was started in; the tile list is the record's own, not a copy.</summary>
    public NeloLevelData(NeloLevelDataSave _dataSave)
    {
        LevelID = _dataSave.LevelID;
        pace = Paces.FromNumber(_dataSave.pace);
        addedSeconds = _dataSave.addedSeconds;
        continued = _dataSave.continued;
        time = _dataSave.time;
        width = _dataSave.width;
        height = _dataSave.height;
        isSaveData = true;
        numberOfItem = _dataSave.numberOfItem;
        currentTime = _dataSave.currentTime;
        numberOfBomb = _dataSave.numberOfBomb;
        bombTimer = _dataSave.bombTimer;
        numberOfFire = _dataSave.numberOfFire;
        fireTimer = _dataSave.fireTimer;
        currentBombTime = _dataSave.currentBombTime;
        currentFireTime = _dataSave.currentFireTime;
        currentCoin = _dataSave.currentCoin;
        ItemRenderType = _dataSave.itemType;
        listItemActive = _dataSave.listItemActive;
    }
}
