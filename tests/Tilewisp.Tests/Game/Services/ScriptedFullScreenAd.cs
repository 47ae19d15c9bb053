/*
 * Carries the state and events common to the scripted full-screen ads; the closed and failed
 * events come only when a test raises them.
 */
using Tilewisp.Engine.Ads;

namespace Tilewisp.Tests.Game.Services;

internal abstract class ScriptedFullScreenAd : IFullScreenAd
{
    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool Ready { get; set; } = true;

    public int Shows { get; protected set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Destroying is final: no later change to Ready makes the ad showable again.
    /// </summary>
    public bool CanShowAd() => Ready && !Destroyed;

    public void Destroy() => Destroyed = true;

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void FailToShow() => OnAdFullScreenContentFailed?.Invoke(new AdError("failed to show"));
}
