using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Services;

/// <summary>
/// The desktop without adverts: no banner, no interstitial, and every offer of a reward a short
/// breather card, worded without a word of video, advert or test.
/// </summary>
public sealed partial class BreatherTests
{
    private const ITEM_TYPE HELP = ITEM_TYPE.HELP_SHUFFLING;
    private const int HELPS_FOR_A_BREAK = 3;

    [GeneratedRegex(@"\b(videos?|adverts?|advertisements?|ads?|tests?)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Forbidden();

    private static StandInAds Back => Scene.Current!.FindObjectOfType<StandInAds>()!;

    private static StandInSheet Breather => Back.videoSheet;

    private static HelpButton HelpButton(FlowFixture flow) =>
        flow.Game.Scene.FindObjectsOfType<HelpButton>().Single(b => b.helpType == HELP);

    /// <summary>The texts a player sees now.</summary>
    private static IEnumerable<string> Shown(FlowFixture flow) =>
        flow.Game.Scene.FindObjectsOfType<Label>().Select(l => l.Text);

    /// <summary>The English table: each key with its text, or its plural forms.</summary>
    private static Dictionary<string, string[]> EnglishTable() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameHarness.AssetsFolder, "lang", "en.json")))!.AsObject().ToDictionary(
            e => e.Key,
            e => e.Value is JsonObject forms ? [.. forms.Select(f => f.Value!.GetValue<string>())] : new[] { e.Value!.GetValue<string>() });

    private static void AssertPlain(IEnumerable<string> texts)
    {
        var bad = texts.Where(t => Forbidden().IsMatch(t)).Distinct().ToList();
        Assert.True(bad.Count == 0, "texts that speak of adverts: " + string.Join(" | ", bad));
    }

    [Theory]
    [InlineData(RuntimePlatform.LINUX, AdFill.NONE)]
    [InlineData(RuntimePlatform.WINDOWS, AdFill.NONE)]
    [InlineData(RuntimePlatform.OSX, AdFill.NONE)]
    [InlineData(RuntimePlatform.ANDROID, AdFill.PACED)]
    [InlineData(RuntimePlatform.IOS, AdFill.PACED)]
    [InlineData(RuntimePlatform.EDITOR, AdFill.PACED)]
    public void The_platform_chooses_the_back_end_and_only_a_phone_or_the_authoring_tool_gets_adverts(RuntimePlatform platform, AdFill expected) =>
        Assert.Equal(expected, AdContent.ForPlatform(platform));

    [Fact]
    public void Every_text_the_desktop_can_show_is_free_of_video_advert_and_test()
    {
        using var flow = new FlowFixture(adFill: AdFill.NONE);
        var texts = flow.Game.Scene.Services.Get<Texts>();
        var everyLabel = flow.Game.Scene.FindObjectsOfType<Label>(includeInactive: true).Select(l => l.Text).ToList();
        // The offers are worded as they open, from the game's texts and the shop's data.
        var offers = new List<Words>
        {
            HelpButton(flow).textvideoPopup, LoseScreen.OFFER_MORE_TIME, LoseScreen.OFFER_NO_HAZARDS,
            BonusScreen.OFFER_DOUBLE, SpinUI.VIDEO_OFFER, FairyShopItem.VIDEO_OFFER,
            new(HelpItemShopBanner.VIDEO_OFFER, new TextArg("name", "Shuffle"), new TextArg("count", 2)),
            UiManager.NO_VIDEO_TITLE, UiManager.NO_VIDEO_TEXT,
        };
        offers.AddRange(flow.Game.Scene.FindObjectsOfType<VideoAdsShopItem>(includeInactive: true).Select(o => (Words)o.stringPopup));
        var breather = offers.Select(o => RewardAdManager.Instance!.words.Say(o, texts)).ToList();
        // Every English table text, each plural form too, under the key the desktop shows for it;
        // only the stand-in adverts' own sheets, which the desktop never builds, keep theirs.
        var table = EnglishTable();
        Assert.Contains("{count} pairs", table["count.pairs"]);
        string[] standInOnly = [AdContent.BANNER_TEXT, AdContent.INTERSTITIAL_TEXT, StandInSheet.COUNTDOWN_FORMAT];
        Assert.DoesNotContain(flow.Game.Scene.FindObjectsOfType<Label>(includeInactive: true), l => standInOnly.Contains(l.Words?.Key));
        var tableSaid = table.Keys.Except(standInOnly).SelectMany(k => table.GetValueOrDefault(OfferWords.BREATHER.KeyFor(k, texts), [k]));

        Assert.Contains(texts.Get(OfferWords.BREATHER_WATCH), everyLabel);
        Assert.NotEmpty(flow.Game.Scene.FindObjectsOfType<VideoAdsShopItem>(includeInactive: true));
        // Each breather wording is a text of its own, not a key left showing.
        Assert.All(breather, words => Assert.True(texts.Has(words.Key), $"no English text for {words.Key}"));
        AssertPlain(everyLabel.Concat(breather.Select(w => texts.Say(w))).Concat(Breather.tips.Select(t => texts.Get(t))).Concat(tableSaid));
        // Nor does a picture: the helps' offer badge is the breather's ring, not a film.
        Assert.All(flow.Game.Scene.FindObjectsOfType<HelpButton>(includeInactive: true),
            help => Assert.Equal(AdContent.RING_TEXTURE, help.videoBadge!.GetComponent<Image>()!.Sprite?.texture));
        // The stand-in keeps the game's own words, which do speak of videos.
        Assert.Equal(offers, offers.Select(o => OfferWords.VIDEO.Say(o, texts)));
        Assert.Contains(offers, o => Forbidden().IsMatch(texts.Say(o)));
    }

    [Theory]
    [InlineData(AdFill.NONE, true)]
    [InlineData(AdFill.ON, false)]
    public void With_no_banner_a_tall_card_stays_centred_and_with_the_stand_in_it_rises_clear_of_the_banner(AdFill fill, bool centred)
    {
        using var flow = new FlowFixture(adFill: fill);
        flow.Game.Resize(540, 960);
        flow.Click(HomeLayout.SHOP);
        flow.Game.Step(1f);
        var card = Ui.TopScreen!.SceneObject.GetComponentsInChildren<RectTransform>().First(r => r.SceneObject.Name == "Card");
        var (top, bottom) = VerticalSpan(card);

        // Pixels above the card against pixels below it, y growing up.
        Assert.Equal(centred, Math.Abs((960f - top) - bottom) < 2f);
    }

    [Fact]
    public void A_loss_continued_a_help_at_none_a_doubled_bonus_and_an_extra_spin_each_take_a_breather_and_no_advert_shows()
    {
        using var flow = new FlowFixture(LEVEL_SHORT, AdFill.NONE);
        var seen = new List<string>();
        Controller.coinToGetBonus = 1;
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);

        // A loss: the lose screen opens at once, with no interstitial before it.
        flow.Play();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        Assert.Null(BotSightOpenSheet(flow));
        seen.AddRange(Shown(flow));
        var lose = (LoseScreen)Ui.losePopup;
        flow.Click(OfferWords.BREATHER.KeyFor(LoseLayout.CONTINUE_WITH_TIME));
        Assert.Equal(OfferWords.BREATHER.KeyFor(LoseScreen.OFFER_MORE_TIME), ((ConfirmVideo)Ui.popupvideo).textConfirm.Words?.Key);
        TakeBreather(flow, seen);
        Assert.True(Controller.GameStated);
        Assert.InRange(Grid.levelTimer.currentTime, lose.timeToContinuePlay - 1f, lose.timeToContinuePlay);

        // A help at none: closed early it pays nothing, sat out it pays.
        InventoryManager.Instance!.UpdateItem(HELP, 0, true, ItemChangeReason.DEBUG);
        PressHelp(flow);
        flow.Click(OfferWords.BREATHER_WATCH);
        flow.Game.Step(1f);
        flow.Click(AdContent.CLOSE);
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.Equal(0, InventoryManager.Instance.GetItemValue(HELP));
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
        PressHelp(flow);
        TakeBreather(flow, seen);
        Assert.Equal(HELPS_FOR_A_BREAK, InventoryManager.Instance.GetItemValue(HELP));

        // A win, and its bonus doubled.
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        var win = (WinScreen)Ui.winPopup;
        Assert.True(flow.Game.StepUntil(() => win.bonusScreen.SceneObject.ActiveSelf, 8f), "no bonus was due");
        Assert.Null(BotSightOpenSheet(flow));
        var bonus = win.bonusScreen.m_itemBonus!;
        var before = InventoryManager.Instance.GetItemValue(bonus.ItemType);
        flow.Click(OfferWords.BREATHER.KeyFor(BonusLayout.DOUBLE));
        TakeBreather(flow, seen);
        Assert.Equal(before + 2 * bonus.valueBonus, InventoryManager.Instance.GetItemValue(bonus.ItemType));

        // The wheel's extra spin, once the free ones are used.
        flow.Click(Tilewisp.Game.Content.UiKit.HOME);
        var wheel = ((SpinScreen)Ui.spinScreen).spinUI;
        flow.Game.Scene.Settings.SetInt(wheel.KeySpinCount, wheel.freeTime);
        flow.Click(HomeLayout.WHEEL);
        seen.AddRange(Shown(flow));
        flow.Click(OfferWords.BREATHER.KeyFor(SpinLayout.VIDEO_SPIN));
        TakeBreather(flow, seen);
        Assert.True(wheel.spin.Spinning);

        Assert.Null(Back.bannerStrip);
        Assert.Null(Back.interstitialSheet);
        Assert.False(AdmobAdsManager.Instance!.showBanner);
        // With no interstitials on the platform, a win asks for none and logs no fault of one.
        Assert.DoesNotContain(AdmobAdsManager.INTERSTITIAL_NOT_READY, flow.Game.Errors);
        AssertPlain(seen);
    }

    [Fact]
    public void Enter_on_the_offer_takes_the_break_and_Esc_declines_it()
    {
        using var flow = new FlowFixture(LEVEL_SHORT, AdFill.NONE);
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
        flow.Play();
        InventoryManager.Instance!.UpdateItem(HELP, 0, true, ItemChangeReason.DEBUG);

        PressHelp(flow);
        Assert.True(IsOpen(Ui.popupvideo));
        flow.Game.PressKey(Key.ESCAPE);
        flow.Game.Step(0.5f);
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.False(Breather.IsOpen);

        PressHelp(flow);
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Step(0.1f);
        Assert.True(Breather.IsOpen);
    }

    /// <summary>Takes the break the open offer proposes and sits it out: a tip, a ring that drains, then the offer closes paid.</summary>
    private static void TakeBreather(FlowFixture flow, List<string> seen)
    {
        seen.AddRange(Shown(flow));
        flow.Click(OfferWords.BREATHER_WATCH);
        Assert.True(Breather.IsOpen);
        Assert.Contains(Breather.tip!.Words?.Key, Breather.tips);
        Assert.Equal(AdContent.BREATHER_SECONDS.ToString(), Breather.countdown!.Text);
        flow.Game.Step(AdContent.BREATHER_SECONDS / 2f);
        Assert.InRange(Breather.ring!.FillAmount, 0.4f, 0.6f);
        seen.AddRange(Shown(flow));
        Assert.True(flow.Game.StepUntil(() => !IsOpen(Ui.popupvideo), AdContent.BREATHER_SECONDS / 2f + 0.2f), "the breather did not end in its time");
        Assert.False(Breather.IsOpen);
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
    }

    private static StandInSheet? BotSightOpenSheet(FlowFixture flow) =>
        flow.Game.Scene.FindObjectsOfType<StandInSheet>().FirstOrDefault(s => s.IsOpen);

    private static void PressHelp(FlowFixture flow)
    {
        flow.Game.Press(HelpButton(flow).GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }
}
