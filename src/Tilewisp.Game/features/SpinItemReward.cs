using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>What one segment of the wheel pays, and how it shows on the segment and in the result.</summary>
public sealed class SpinItemReward
{
    public ITEM_TYPE itemType;
    public Sprite? itemSprite;
    public string itemTextForDisplay = "";
    public int itemCount;
}
