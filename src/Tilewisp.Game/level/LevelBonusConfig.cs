using Tilewisp.Game.UI;

namespace Tilewisp.Game.Level;

/// <summary>The authored level bonus: the coin total that fills the jar, and the bonuses a full jar draws from.</summary>
public sealed class LevelBonusConfig
{
    public int coinToGetBonus;
    public List<ItemBonus> listItemBonus = [];
}
