/*
 * Shows a full-screen ad without a callback; the inherited events report its outcome.
 */
namespace Tilewisp.Engine.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
