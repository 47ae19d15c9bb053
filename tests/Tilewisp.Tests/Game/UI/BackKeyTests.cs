/*
 * Drives a whole game through FlowFixture and presses the back key on stacks of screens, checking
 * which screen takes the press. Screens share a parent, and their sibling order decides which one
 * lies on top, so the tests place a bare sub-screen above or below the pause screen. The level
 * timer serves as the witness for pausing: it stands still while the game is paused and counts
 * down once play resumes.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>Esc goes to the screen on top: a sub-screen closes, the pause screen resumes, win and lose go home.</summary>
public class BackKeyTests
{
    /// <summary>A sub-screen, such as settings, that the back key closes; as every kit screen, a focus scope.</summary>
    private sealed class SubScreen : ScreenBase
    {
        public override void OnBack() => Close();
    }

    private static SubScreen AddSubScreen(FlowFixture flow)
    {
        var obj = new SceneObject("Sub Screen");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<FocusScope>();
        var screen = obj.AddComponent<SubScreen>();
        obj.SetActive(false);
        // Joins the pause screen's parent while inactive; as the last child it lies above the
        // pause screen until a test moves it.
        flow.Game.Scene.Add(obj, Ui.pausePopup.SceneObject.Parent);
        Ui.AddScreen(screen);
        return screen;
    }

    [Fact]
    public void Esc_closes_a_screen_above_the_pause_screen_first_and_only_then_resumes()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.Game.PressBack();
        var sub = AddSubScreen(flow);
        Ui.OpenScreen(sub, null, true);
        // Read while paused: an equal value after a full second proves the pause held, a smaller
        // one that play resumed.
        var paused = Grid.levelTimer.currentTime;

        flow.Game.PressBack();
        flow.Game.Step(1f);
        Assert.False(IsOpen(sub));
        Assert.True(IsOpen(Ui.pausePopup));
        Assert.Same(Ui.pausePopup, Ui.TopScreen);
        Assert.Equal(paused, Grid.levelTimer.currentTime);

        flow.Game.PressBack();
        flow.Game.Step(1f);
        Assert.Null(Ui.TopScreen);
        Assert.True(Grid.levelTimer.currentTime < paused);
    }

    [Fact]
    public void A_screen_open_beneath_the_pause_screen_does_not_take_the_back_key()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var sub = AddSubScreen(flow);
        // As first sibling it lies beneath the pause screen although it is still open, so being
        // open is not enough to take the key.
        sub.SceneObject.SetAsFirstSibling();
        Ui.OpenScreen(sub, null, false);
        flow.ClickPause();

        var paused = Grid.levelTimer.currentTime;

        flow.Game.PressBack();
        flow.Game.Step(1f);

        Assert.False(IsOpen(Ui.pausePopup));
        Assert.True(IsOpen(sub));
        Assert.True(Grid.levelTimer.currentTime < paused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_win_and_lose_screens_Esc_first_closes_the_advert_then_does_what_home_does(bool win)
    {
        // Winning takes a single matched pair on LEVEL_COUNT; losing needs no move on LEVEL_SHORT,
        // just the wait below.
        using var flow = new FlowFixture(win ? LEVEL_COUNT : LEVEL_SHORT);
        flow.Play();
        if (win)
        {
            flow.MatchOnePair();
        }
        var screen = win ? Ui.winPopup : Ui.losePopup;
        Assert.True(flow.Game.StepUntil(() => IsOpen(screen), HAZARD_SECONDS + 1f));
        Assert.True(AdSheetOpen(flow));

        // The advert sheet takes this press, so the end screen must still be on top afterwards.
        flow.Game.PressBack();
        Assert.False(AdSheetOpen(flow));
        Assert.Same(screen, Ui.TopScreen);

        if (win)
        {
            // Home waits for the coin jar, and so does its key.
            flow.Game.PressBack();
            Assert.Same(screen, Ui.TopScreen);
            Assert.True(flow.Game.StepUntil(((WinScreen)screen).quitButton.IsInteractable, 5f));
        }
        flow.Game.PressBack();

        Assert.Same(Ui.homeScreen, Ui.TopScreen);
        // Home being on top is not enough: the win or lose screen must not stay open beneath it.
        Assert.Single(Ui.OpenScreens);
        Assert.False(Controller.IsInGamePlay);
    }

    private static bool AdSheetOpen(FlowFixture flow) =>
        flow.Game.Scene.FindObjectsOfType<StandInSheet>().Any(s => s.IsOpen);
}
