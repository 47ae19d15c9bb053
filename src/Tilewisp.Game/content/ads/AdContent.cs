using System.Numerics;
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// The adverts as authored for the desktop: the ad managers on the managers' object, speaking to
/// the stand-in back end, whose banner strip, interstitial sheet and video sheet sit on a canvas
/// above everything.
/// </summary>
public static class AdContent
{
    public const int ADS_SORTING_ORDER = 20;
    public const float VIDEO_SECONDS = 5f;
    public const string CLOSE = "Close";
    public const string BANNER_TEXT = "Test banner";
    public const string INTERSTITIAL_TEXT = "Test advert";
    public const AdPosition BANNER_POSITION = AdPosition.BOTTOM;

    private const float CLOSE_MARGIN = 40f;
    private static readonly Vector2 closeSize = new(240f, 120f);

    public static AdmobAdsManager Build(Scene scene, SceneObject managers, AdFill fill, AdPacing? pacing = null)
    {
        var canvas = UiBuilder.Canvas("Adverts", ADS_SORTING_ORDER).SceneObject;
        var ads = canvas.AddComponent<StandInAds>();
        ads.fill = fill;
        ads.pacing = pacing ?? ads.pacing;
        ads.bannerStrip = BuildBanner(canvas);
        ads.interstitialSheet = BuildSheet(canvas, "Interstitial", INTERSTITIAL_TEXT, 0f);
        ads.videoSheet = BuildSheet(canvas, "Rewarded Video", "", VIDEO_SECONDS);
        scene.Add(canvas);

        var manager = managers.AddComponent<AdmobAdsManager>();
        // The desktop has no unit ids of its own: it always runs on the network's test units.
        manager.IsTest = true;
        // Along the bottom edge the banner covers only the help bar, which no open screen needs; at the top it hid the level and the clock.
        manager.bannerPosition = BANNER_POSITION;
        manager.adBackEnd = ads;
        managers.AddComponent<RewardAdManager>();
        return manager;
    }

    private static StandInBannerStrip BuildBanner(SceneObject canvas)
    {
        var strip = UiBuilder.Panel(canvas, "Banner", Palette.banner);
        var label = UiBuilder.Label(strip.SceneObject, "Text", BANNER_TEXT, 56f, Palette.light);
        UiBuilder.Stretch(label.RectTransform);
        strip.SceneObject.SetActive(false);
        return strip.SceneObject.AddComponent<StandInBannerStrip>();
    }

    private static StandInSheet BuildSheet(SceneObject canvas, string name, string text, float seconds)
    {
        var panel = UiBuilder.Panel(canvas, name, Palette.videoShade);
        UiBuilder.Stretch(panel.RectTransform);
        var sheet = panel.SceneObject.AddComponent<StandInSheet>();
        sheet.seconds = seconds;
        var label = UiBuilder.Label(panel.SceneObject, "Text", text, 110f, Palette.light);
        UiBuilder.Stretch(label.RectTransform);
        if (seconds > 0f)
        {
            sheet.countdown = label;
        }

        var close = UiKit.Button(panel.SceneObject, CLOSE, Palette.primary, sheet.OnClickClose);
        UiBuilder.Place(close.GetComponent<RectTransform>()!, Vector2.One, new Vector2(-CLOSE_MARGIN), closeSize);
        // Esc and Enter close it too: it is the sheet's only button and its back.
        var scope = panel.SceneObject.AddComponent<FocusScope>();
        scope.DefaultButton = close;
        scope.BackButton = close;
        panel.SceneObject.SetActive(false);
        return sheet;
    }
}
