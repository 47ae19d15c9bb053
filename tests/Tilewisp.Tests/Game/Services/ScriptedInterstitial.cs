/*
 * Counts its shows and leaves closing or failing to the test.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Tests.Game.Services;

internal sealed class ScriptedInterstitial : ScriptedFullScreenAd, IInterstitialAd
{
    public void Show() => Shows++;
}
