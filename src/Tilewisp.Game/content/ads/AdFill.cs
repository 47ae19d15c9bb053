namespace Tilewisp.Game.Content.Ads;

/// <summary>Which loads the desktop advert stand-in fills.</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    ON = 0,

    /// <summary>Every load fills, but interstitials only as often as the stand-in's cap allows.</summary>
    PACED,

    /// <summary>Nothing ever loads.</summary>
    OFF,

    /// <summary>Every other load of each format fails, the first one fills.</summary>
    FLAKY,
}
