namespace Tilewisp.Game.Level;

/// <summary>Why a coin or item count changed: every change names one, and the account logs it.</summary>
public enum ItemChangeReason
{
    /// <summary>Coins the cleared pairs of a won level paid.</summary>
    MATCH,

    /// <summary>Coins a won level paid for its time left.</summary>
    TIME_BONUS,

    /// <summary>The level bonus of a full coin jar: the jar's coins spent, the bonus item given.</summary>
    JAR_BONUS,

    /// <summary>A wheel spin's reward.</summary>
    WHEEL,

    /// <summary>Goods bought with coins in the shop: the price and the goods.</summary>
    SHOP,

    /// <summary>Goods paid by a watched rewarded video.</summary>
    VIDEO,

    /// <summary>A help item used on the board.</summary>
    HELP_SPENT,

    /// <summary>The developer's debug menu.</summary>
    DEBUG,
}
