using System.Numerics;
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// The adverts as authored: the ad managers on the managers' object, speaking to the stand-in
/// back end on a canvas above everything. A phone build gets the stand-in's banner strip,
/// interstitial sheet and video sheet; the desktop has no adverts: only a breather card, a short
/// pause with a tip, stands behind its rewarded offers, which are worded to match.
/// </summary>
public static class AdContent
{
    public const int ADS_SORTING_ORDER = 20;
    public const float VIDEO_SECONDS = 5f;
    public const string CLOSE = "ad.close";
    public const string BANNER_TEXT = "ad.banner";
    public const string INTERSTITIAL_TEXT = "ad.interstitial";
    public const AdPosition BANNER_POSITION = AdPosition.BOTTOM;
    public const float BREATHER_SECONDS = 5f;
    public const string BREATHER_TITLE = "breather.title";
    public const string RING_TEXTURE = "pictures/breather-ring.png";

    /// <summary>The breather's tips, in turn: the how-to-play pages that need no picture.</summary>
    public static readonly string[] breatherTips =
    [
        HowToPlayLayout.PAGE_MATCH, HowToPlayLayout.PAGE_KEYS, HowToPlayLayout.PAGE_CLOCK,
        HowToPlayLayout.PAGE_HAZARDS, HowToPlayLayout.PAGE_HELPS, HowToPlayLayout.PAGE_FAIRIES,
    ];

    private const float RING_SIZE = 220f;
    private const float RING_ABOVE_CARD = 250f;
    private const float RING_DIGITS_SIZE = 90f;

    private const float CLOSE_MARGIN = 40f;
    private static readonly Vector2 closeSize = new(240f, 120f);

    /// <summary>The back end a platform gets when none is asked for: phones and the authoring tool the paced stand-in, the desktop none.</summary>
    public static AdFill ForPlatform(RuntimePlatform platform) =>
        platform is RuntimePlatform.ANDROID or RuntimePlatform.IOS or RuntimePlatform.EDITOR ? AdFill.PACED : AdFill.NONE;

    public static AdmobAdsManager Build(Scene scene, SceneObject managers, AdFill fill, TextureSizeCache textures, AdPacing? pacing = null)
    {
        var canvas = UiBuilder.Canvas("Adverts", ADS_SORTING_ORDER).SceneObject;
        var ads = canvas.AddComponent<StandInAds>();
        ads.fill = fill;
        ads.pacing = pacing ?? ads.pacing;
        if (fill == AdFill.NONE)
        {
            ads.videoSheet = BuildBreather(canvas, textures);
        }
        else
        {
            ads.bannerStrip = BuildBanner(canvas);
            ads.interstitialSheet = BuildSheet(canvas, "Interstitial", INTERSTITIAL_TEXT, 0f);
            ads.videoSheet = BuildSheet(canvas, "Rewarded Video", "", VIDEO_SECONDS);
        }
        scene.Add(canvas);

        var manager = managers.AddComponent<AdmobAdsManager>();
        // The desktop has no unit ids of its own: it always runs on the network's test units.
        manager.IsTest = true;
        // Along the bottom edge the banner covers only the help bar, which no open screen needs; at the top it hid the level and the clock.
        manager.bannerPosition = BANNER_POSITION;
        manager.adBackEnd = ads;
        manager.hasInterstitials = fill != AdFill.NONE;
        managers.AddComponent<RewardAdManager>().words = fill == AdFill.NONE ? OfferWords.BREATHER : OfferWords.VIDEO;
        return manager;
    }

    /// <summary>With no banner ever along the bottom edge, the cards stay centred instead of rising clear of one.</summary>
    public static void LeaveNoBannerRoom(Scene scene)
    {
        foreach (var card in scene.FindObjectsOfType<ClearOfBottomStrip>(includeInactive: true))
        {
            card.Strip = 0f;
        }
    }

    /// <summary>With no video behind the offers, the helps' offer badge shows the breather's ring instead of a film.</summary>
    public static void DressOfferBadges(Scene scene, TextureSizeCache textures)
    {
        var ring = textures.WholeSprite(RING_TEXTURE);
        foreach (var help in scene.FindObjectsOfType<HelpButton>(includeInactive: true))
        {
            if (help.videoBadge?.GetComponent<Image>() is { } badge)
            {
                badge.Sprite = ring;
                badge.Color = Palette.coinInk;
            }
        }
    }

    /// <summary>A card over a light shade: a ring above it drains with the seconds left, a tip, and a close button.</summary>
    private static StandInSheet BuildBreather(SceneObject canvas, TextureSizeCache textures)
    {
        StandInSheet? sheet = null;
        var dialog = UiKit.Dialog("Breather", BREATHER_TITLE, "", (CLOSE, Palette.secondary, () => sheet!.OnClickClose()));
        sheet = dialog.root.AddComponent<StandInSheet>();
        sheet.seconds = BREATHER_SECONDS;
        sheet.tip = dialog.message;
        sheet.tips = [.. breatherTips.Select(tip => OfferWords.BREATHER.KeyFor(tip))];
        // The ring holds the seconds alone.
        sheet.countdownWords = "";

        var ring = UiBuilder.Panel(dialog.title.SceneObject.Parent!, "Ring", Palette.reward.face, blocksBoard: false);
        UiBuilder.Place(ring.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, RING_ABOVE_CARD), new Vector2(RING_SIZE));
        ring.Sprite = textures.WholeSprite(RING_TEXTURE);
        ring.FillMethod = FillMethod.RADIAL_360;
        sheet.ring = ring;
        sheet.countdown = UiBuilder.Label(ring.SceneObject, "Seconds", "", RING_DIGITS_SIZE, Palette.light);
        UiBuilder.Stretch(sheet.countdown.RectTransform);

        var scope = dialog.root.GetComponent<FocusScope>()!;
        scope.DefaultButton = dialog.buttons[0];
        scope.BackButton = dialog.buttons[0];
        dialog.root.SetActive(false);
        dialog.root.SetParent(canvas);
        return sheet;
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
