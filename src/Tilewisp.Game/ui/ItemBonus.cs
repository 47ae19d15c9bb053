using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>One bonus a full coin jar may give: so many items of one inventory kind.</summary>
public sealed class ItemBonus
{
    public ITEM_TYPE ItemType = ITEM_TYPE.NONE;
    public int valueBonus = 1;
}
