/*
 * Checks that the wheel's texts can be read and tell the truth. The button test brings the real
 * scene into a named state, builds its draw list and measures the contrast of the texts lying on
 * the active buttons; the segment test compares the layout's colours directly, without a scene.
 * The remaining tests compare the reward's name and the stated chances with the inventory data and
 * with the number of draws that stop under each segment, the latter on bare wheels of several
 * sizes.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Content;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Content.DrawnContrast;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Features;

/// <summary>
/// The wheel reads in every state: each button's text against its face as drawn (at rest, under
/// the pointer, held, while the wheel turns, after a spin, for a video), the segments' texts on
/// their colours, the reward named, and each segment's chance as the wheel's draws give it.
/// </summary>
public sealed class WheelReadingTests
{
    private const double MIN_CONTRAST = 4.5;
    /// <summary>
    /// Already holds a second to spare over the ten seconds of a factor 2 spin, so callers add
    /// nothing.
    /// </summary>
    private const float LONGEST_SPIN = 11f;

    private static SpinUI Wheel => ((SpinScreen)Ui.spinScreen).spinUI;

    [Theory]
    [InlineData("at rest")]
    [InlineData("under the pointer")]
    [InlineData("held")]
    [InlineData("turning")]
    [InlineData("after a spin")]
    [InlineData("for a video")]
    public void Every_button_text_keeps_its_contrast(string state)
    {
        using var flow = new FlowFixture();
        Assert.True(flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no video loaded");
        flow.Click(HomeLayout.WHEEL);
        flow.Game.Step(0.5f);
        // Measured after the half-second step, once the screen has had time to settle, because the
        // hover and press below aim at this point.
        var spinButton = Wheel.buttonFreeSpin.GetComponent<RectTransform>()!.GetScreenCorners().Center;
        switch (state)
        {
            case "under the pointer":
                flow.Game.Hover(spinButton);
                break;
            case "held":
                // Pressed without a release, and one frame is run so that the held look is what
                // gets drawn.
                flow.Game.Press(spinButton);
                flow.Game.Frame();
                break;
            case "turning":
                flow.Click(SpinLayout.FREE_SPIN);
                flow.Game.Step(1f);
                Assert.True(Wheel.spin.Spinning);
                break;
            case "after a spin":
                flow.Click(SpinLayout.FREE_SPIN);
                Assert.True(flow.Game.StepUntil(() => !Wheel.spin.Spinning, LONGEST_SPIN));
                flow.Game.Step(0.5f);
                break;
            case "for a video":
                // Spins until the free button disappears instead of counting, so the state doesn't
                // depend on the number of free spins.
                while (Wheel.buttonFreeSpin.ActiveInHierarchy)
                {
                    flow.Click(SpinLayout.FREE_SPIN);
                    Assert.True(flow.Game.StepUntil(() => !Wheel.spin.Spinning, LONGEST_SPIN));
                }
                flow.Game.Step(0.5f);
                Assert.True(Wheel.buttonVideoSpin.ActiveInHierarchy);
                break;
        }

        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        // The whole list is kept, not just the texts, because OfText is given all commands
        // together with the index of the text to measure.
        var commands = list.Commands.ToArray();
        var checkedTexts = 0;
        foreach (var button in Wheel.turningButtons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var box = button.GetComponent<RectTransform>()!.GetScreenCorners();
            for (var i = 0; i < commands.Length; i++)
            {
                // Draw commands are matched to a button by place: a text counts as the button's
                // when its middle lies inside the button's corners.
                if (commands[i].Kind != DrawKind.TEXT || string.IsNullOrEmpty(commands[i].Text) || !Inside(box, Middle(commands[i])))
                {
                    continue;
                }
                var ratio = DrawnContrast.OfText(commands, i);
                Assert.True(ratio >= MIN_CONTRAST, $"{state}: \"{commands[i].Text}\" reads at {ratio:F2} to 1");
                checkedTexts++;
            }
        }
        // Without this count the test would pass when no text was matched to a button at all.
        Assert.True(checkedTexts >= 2, $"{state}: only {checkedTexts} button texts were drawn");
    }

    [Fact]
    public void Every_segment_text_reads_on_its_colour()
    {
        foreach (var colour in SpinLayout.segmentColors)
        {
            var ratio = ColourVision.Contrast(Rgb(SpinLayout.segmentInk), Rgb(colour));
            Assert.True(ratio >= MIN_CONTRAST, $"a segment text on {colour} reads at {ratio:F2} to 1");
        }
    }

    [Fact]
    public void The_reward_is_named_and_the_wheel_says_each_segments_chance()
    {
        using var flow = new FlowFixture();
        Assert.True(flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no video loaded");
        flow.Click(HomeLayout.WHEEL);
        flow.Game.Step(0.5f);
        Assert.Equal($"Each segment: a 1 in {Spin.TARGET_DRAWS} chance", Wheel.chances!.Text);

        flow.Click(SpinLayout.FREE_SPIN);
        Assert.True(flow.Game.StepUntil(() => !Wheel.spin.Spinning, LONGEST_SPIN));
        // The draw is not seeded, so the winner is worked out from what is displayed. Text and
        // picture must both match, and Single fails if two segments show the same reward.
        var won = Wheel.spin.listSpin.Single(s => s.itemReward is { } r && r.itemTextForDisplay == Wheel.itemResult.textValue!.Text && r.itemSprite == Wheel.itemResult.imgItem!.Sprite).itemReward!;
        var name = Tilewisp.Game.Level.InventoryManager.Instance!.GetInventoryData(won.itemType)!.Name;
        Assert.Equal($"You won: {name}", Wheel.itemResult.wonName!.Text);
    }

    /// <summary>
    /// Eight draws are shared out, so each row adds up to 8. On six segments draws 6 and 7 land on
    /// the first two again, giving those 2 each; on ten, the last two are never reached and get 0.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(6, new[] { 2, 2, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 0, 0 })]
    public void A_segments_chance_follows_the_draws_that_stop_under_it(int segments, int[] draws)
    {
        using var bare = new BareWheel(segments);
        var wheel = bare.Spin;

        Assert.Equal(draws, wheel.listSpin.Select(wheel.WinningDraws));
        var texts = bare.Game.Scene.Services.Get<Texts>();
        var label = new Label();
        SpinUI.ShowChances(label, wheel, texts);
        // The label may hold words to be put into the current language or plain text; either way
        // the sentence as read is compared.
        var text = label.Words is { } words ? texts.Say(words) : label.Text;
        // Holds both ways: the equal-chance sentence must appear on eight segments and must not
        // appear on the uneven wheels.
        Assert.Equal(segments == 8, text == $"Each segment: a 1 in {Spin.TARGET_DRAWS} chance");
        if (segments != 8)
        {
            // Uneven wheels must state both extremes: counts of 2 and 1 for six segments, 1 and 0
            // for ten.
            Assert.Contains($": {draws.Max()} in {Spin.TARGET_DRAWS}", text, StringComparison.Ordinal);
            Assert.Contains($": {draws.Min()} in {Spin.TARGET_DRAWS}", text, StringComparison.Ordinal);
        }
    }
}
