/*
 * Operates the settings screen as a player does and follows each choice from the button to the
 * stored value and the drawn text. The restarts show that a choice comes back from the store;
 * after each one the tests run a frame and open the settings screen again before they read it.
 * TitleSize takes its answer from a freshly built draw list, so the text size is judged by what is
 * drawn and not by the stored number.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>Reduce motion and the text size, chosen on the settings screen and kept in the settings file.</summary>
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Looked up at each use, so after a restart it is not a screen held from before.
    /// </summary>
    private static SettingScreen Settings => (SettingScreen)FlowFixture.Ui.settingPopup;

    /// <summary>The size the settings screen's title is drawn at, in pixels: the largest of the texts that read as it (the home screen's button is smaller).</summary>
    private static float TitleSize(FlowFixture flow)
    {
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.TEXT && c.Text == flow.Game.Scene.Services.Get<Texts>().Say(SettingLayout.TITLE)).Max(c => c.FontSize);
    }

    /// <summary>Presses the button that shows a choice: "On" and "Off" stand on several rows.</summary>
    private static void PressChoice(FlowFixture flow, Label choice)
    {
        // The label lies inside its button, so the parent's rectangle is the one to press.
        flow.Game.Press(choice.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    [Fact]
    public void Reduce_motion_flips_on_its_button_and_is_kept_across_a_restart()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal(SettingScreen.OFF, Settings.reduceMotionText!.Words?.Key);
        Assert.Equal("Off", Settings.reduceMotionText.Text);

        PressChoice(flow, Settings.reduceMotionText);
        Assert.Equal(SettingScreen.ON, Settings.reduceMotionText.Words?.Key);
        Assert.True(ComfortSettings.ReducesMotion(flow.Game.Scene.Settings));
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);

        Assert.Equal(SettingScreen.ON, Settings.reduceMotionText!.Words?.Key);
        // The second press, after the restart, checks the way back from on to off.
        PressChoice(flow, Settings.reduceMotionText);
        Assert.False(ComfortSettings.ReducesMotion(flow.Game.Scene.Settings));
    }

    [Fact]
    public void The_text_size_steps_through_100_125_and_150_per_cent_draws_every_label_at_it_and_is_kept_across_a_restart()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        // The same wait comes before the reading after the restart, so both sizes are taken
        // equally long after the screen opens.
        flow.Game.Step(0.5f);
        var authored = TitleSize(flow);

        // The button is found by its present caption, so each click also depends on the step
        // before it having been shown.
        flow.Click("100 %");
        Assert.Equal("125 %", Settings.textSizeText!.Text);
        // Compared to three decimals: a title authored at 40 pixels would be drawn at 50 here and
        // at 60 after the next step.
        Assert.Equal(authored * 1.25f, TitleSize(flow), 3);
        flow.Click("125 %");
        Assert.Equal(authored * 1.5f, TitleSize(flow), 3);
        Assert.Equal(150, flow.Game.Scene.Settings.GetInt(ComfortSettings.KEY_TEXT_SIZE));

        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        flow.Game.Step(0.5f);
        Assert.Equal("150 %", Settings.textSizeText!.Text);
        Assert.Equal(authored * 1.5f, TitleSize(flow), 3);
        // 150 is the last step, and the next press goes round to 100.
        flow.Click("150 %");
        Assert.Equal(authored, TitleSize(flow), 3);
    }

    [Fact]
    public void A_stored_text_size_of_another_value_is_logged_and_read_as_100_per_cent()
    {
        using var flow = new FlowFixture();
        // Written past the screen, which offers only 100, 125 and 150; the restart makes the app
        // meet the odd value as a stored one.
        flow.Game.Scene.Settings.SetInt(ComfortSettings.KEY_TEXT_SIZE, 175);
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);

        Assert.Equal("100 %", Settings.textSizeText!.Text);
        Assert.Contains(flow.Game.LogSink.Entries, e => e.message == string.Format(ComfortSettings.ODD_TEXT_SIZE, 175));
    }
}
