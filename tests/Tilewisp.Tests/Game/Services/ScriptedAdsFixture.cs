using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Services;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Services;

/// <summary>A scene of just the two ad managers on the test units, over a scripted back end, with the banner at the bottom.</summary>
internal sealed class ScriptedAdsFixture : IDisposable
{
    public ScriptedAdsFixture()
    {
        Game = new GameHarness(scene =>
        {
            var managers = scene.Add(new SceneObject("Managers"));
            var ads = managers.AddComponent<AdmobAdsManager>();
            ads.adBackEnd = BackEnd;
            ads.IsTest = true;
            ads.bannerPosition = AdPosition.BOTTOM;
            managers.AddComponent<RewardAdManager>();
        });
    }

    public ScriptedAdBackEnd BackEnd { get; } = new();

    public GameHarness Game { get; }

    public static AdmobAdsManager Ads => AdmobAdsManager.Instance!;

    public static RewardAdManager Rewards => RewardAdManager.Instance!;

    /// <summary>The first frame asks the back end to initialise; it answers.</summary>
    public void Initialize()
    {
        Game.Frame();
        BackEnd.FinishInitialize();
    }

    public void Dispose() => Game.Dispose();
}
