namespace Tilewisp.Game.Level;

/// <summary>The largest board the game lays out, shared by the level file's check and the stored level's.</summary>
public static class BoardLimits
{
    /// <summary>The camera fits the whole grid on a portrait screen; past twelve cells a side a tile is too small to pick.</summary>
    public const int MAX_GRID_SIDE = 12;

    /// <summary>
    /// Each layer covers the whole grid and a cell's stacked tiles lie within a jitter of one
    /// another, so only the top of a stack shows: past ten layers a player cannot read what is below.
    /// </summary>
    public const int MAX_LAYERS = 10;

    public static bool IsSide(int side) => side is >= 1 and <= MAX_GRID_SIDE;

    /// <summary>How many tiles a grid of these sides holds in all its layers; the sides must be in range.</summary>
    public static int TileCapacity(int width, int height) => width * height * MAX_LAYERS;
}
