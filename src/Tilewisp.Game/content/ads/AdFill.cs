namespace Tilewisp.Game.Content.Ads;

/// <summary>Which loads the advert stand-in fills; <see cref="NONE"/> is the desktop's own back end, with no adverts at all.</summary>
public enum AdFill
{
    /// <summary>No banner and no interstitial ever loads; every rewarded offer is a breather card, always ready.</summary>
    NONE = -1,

    /// <summary>Every load fills.</summary>
    ON = 0,

    /// <summary>Every load fills, but interstitials only as often as the stand-in's cap allows.</summary>
    PACED,

    /// <summary>Nothing ever loads.</summary>
    OFF,

    /// <summary>Every other load of each format fails, the first one fills.</summary>
    FLAKY,
}
