namespace Tilewisp.Engine.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="onEarned"/> runs when the player has earned the reward, before the close.</summary>
    void Show(Action onEarned);
}
