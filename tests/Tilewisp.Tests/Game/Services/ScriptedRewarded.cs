/*
 * Keeps the latest Show's callback for the test to call through Earn, which throws before any
 * Show.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Tests.Game.Services;

internal sealed class ScriptedRewarded : ScriptedFullScreenAd, IRewardedAd
{
    private Action? earned;

    public void Show(Action onEarned)
    {
        Shows++;
        earned = onEarned;
    }

    public void Earn() => earned!();
}
