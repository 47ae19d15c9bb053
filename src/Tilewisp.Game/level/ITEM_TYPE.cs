namespace Tilewisp.Game.Level;

/// <summary>The kinds of inventory item. The enumerator names are part of the storage keys: never rename them.</summary>
public enum ITEM_TYPE
{
    NONE = 0,
    COIN = 1,
    GEM = 2,
    HELP_FIND_MOVE = 3,
    HELP_SHUFFLING = 4,
    HELP_REMOVE_ITEM = 5,
    CHANGE_BACKGROUND = 6,
    CHANGE_ITEM_TYPE = 7,
}
