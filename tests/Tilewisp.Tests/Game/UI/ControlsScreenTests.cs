/*
 * Changes keys on the controls screen and checks the rows, the message line and the settings
 * store. OpenControls reaches the screen by way of the settings screen, ClickKeysOf presses an
 * action's keys so that the screen waits for a new one, and Hands types it. The order matters: a
 * key counts as a choice only after that press.
 */
using Tilewisp.Engine.Input;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>
/// Choosing, refusing and resetting keys, each test with a flow of its own.
/// </summary>
public sealed class ControlsScreenTests
{
    private static ControlsScreen Controls => (ControlsScreen)Ui.controls;

    /// <summary>
    /// Finds the row by its action and presses the parent of the keys label, whose rectangle is the
    /// button's.
    /// </summary>
    private static void ClickKeysOf(FlowFixture flow, Key action)
    {
        var keys = Controls.rows.First(r => r.action == action).keys;
        flow.Game.Press(keys.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    private static void OpenControls(FlowFixture flow)
    {
        // Opened from the settings screen so that Done has that screen to return to.
        Ui.OpenScreen(Ui.settingPopup, null, true);
        flow.Game.Frame();
        flow.Click(ControlsLayout.TITLE);
        Assert.Same(Ui.controls, Ui.TopScreen);
    }

    [Fact]
    public void A_key_chosen_for_pause_works_after_a_restart_and_the_old_keys_do_not()
    {
        using var flow = new FlowFixture();
        OpenControls(flow);
        var hands = new Hands(flow.Game);

        ClickKeysOf(flow, Key.PAUSE);
        Assert.Equal(Key.PAUSE, Controls.WaitingFor);
        hands.Key("K");

        Assert.Null(Controls.WaitingFor);
        Assert.Equal("K", Controls.rows.First(r => r.action == Key.PAUSE).keys.Text);
        Assert.Equal("Pause, resume is now K", Controls.message.Text);
        flow.Game.RestartApp();
        flow.Game.Frame();
        // The hands are made again for the restarted app before any key is typed.
        hands = new Hands(flow.Game);
        flow.Play();
        // P and Pause are both defaults of this action; the one new key replaces the pair, so
        // neither may open the pause screen.
        hands.Key("P");
        hands.Key("Pause");
        Assert.False(IsOpen(Ui.pausePopup));
        hands.Key("K");
        Assert.True(IsOpen(Ui.pausePopup));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_by_name_and_Esc_keeps_the_keys()
    {
        using var flow = new FlowFixture();
        OpenControls(flow);
        var hands = new Hands(flow.Game);

        ClickKeysOf(flow, Key.PAUSE);
        hands.Key("Ctrl+Q");
        Assert.Equal("Ctrl+Q is taken by Quit", Controls.message.Text);
        ClickKeysOf(flow, Key.PAUSE);
        hands.Key("F11");
        Assert.Equal("F11 is taken by Full screen", Controls.message.Text);
        ClickKeysOf(flow, Key.PAUSE);
        // Esc here ends the wait for a key; the assertions below show that it does not also close
        // the screen.
        hands.Key("Escape");

        Assert.Equal(ControlsScreen.KEPT, Controls.message.Words?.Key);
        Assert.Equal("P / Pause", Controls.rows.First(r => r.action == Key.PAUSE).keys.Text);
        Assert.Same(Ui.controls, Ui.TopScreen);
        // The pad's button has a column of its own, which attempts on the keys leave alone.
        Assert.Equal("Start", Controls.rows.First(r => r.action == Key.PAUSE).pad.Text);
    }

    [Fact]
    public void Reset_to_defaults_brings_back_every_key_and_the_store_forgets_the_change()
    {
        using var flow = new FlowFixture();
        OpenControls(flow);
        var hands = new Hands(flow.Game);
        ClickKeysOf(flow, Key.HELP_SCREEN);
        hands.Key("F2");
        // A changed action has an entry under the prefix and its name; the reset removes the
        // entry, so the default applies with nothing stored.
        Assert.True(flow.Game.Scene.Settings.HasKey(ActionTable.SETTING_PREFIX + "HELP_SCREEN"));

        flow.Click(ControlsLayout.RESET);

        Assert.Equal("F1", Controls.rows.First(r => r.action == Key.HELP_SCREEN).keys.Text);
        Assert.False(flow.Game.Scene.Settings.HasKey(ActionTable.SETTING_PREFIX + "HELP_SCREEN"));
        flow.Click(ControlsLayout.DONE);
        Assert.Same(Ui.settingPopup, Ui.TopScreen);
    }
}
