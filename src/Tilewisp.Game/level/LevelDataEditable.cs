namespace Tilewisp.Game.Level;

/// <summary>
/// One authored level definition. The level number is not part of the authored data: it is
/// given from the level's place in the list when the game starts.
/// </summary>
public sealed class LevelDataEditable
{
    public int time = 120;

    // Config Map
    public int width = 4;
    public int height = 5;
    public int numberOfItem = 40;
    public int itemType;

    // Bomb and fire
    public int numberOfBomb;
    public int bombTimer;
    public int numberOfFire;
    public int fireTimer;

    private int levelID;

    public int LevelID
    {
        get => levelID;
        set => levelID = value;
    }
}
