using Tilewisp.Engine.Input;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The Language and Read aloud rows of the settings screen, pressed as a player does.</summary>
public sealed class LanguageSettingTests
{
    private static SettingScreen Settings => (SettingScreen)FlowFixture.Ui.settingPopup;

    private static void Press(FlowFixture flow, Label choice)
    {
        flow.Game.Press(choice.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    [Fact]
    public void Each_press_shows_the_next_language_by_its_own_name_at_once_and_the_choice_outlives_a_restart()
    {
        using var flow = new FlowFixture();
        var texts = flow.Game.Scene.Services.Get<Texts>();
        flow.Click(UiKit.SETTINGS);
        var names = new List<string> { Settings.languageText!.Text };

        for (var i = 0; i < GameLanguages.ALL.Count; i++)
        {
            Press(flow, Settings.languageText);
            names.Add(Settings.languageText.Text);
            Assert.Equal(GameLanguages.ALL[(i + 1) % GameLanguages.ALL.Count], texts.Language);
            Assert.Equal(texts.Language, flow.Game.Scene.Settings.GetString(LanguageChoice.KEY_LANGUAGE));
        }

        Assert.Equal(["English", "简体中文", "Русский", "Español", "Português (Brasil)", "Deutsch", "日本語", "Français", "English"], names);
        Press(flow, Settings.languageText);
        Press(flow, Settings.languageText);
        Assert.Equal("Русский", Settings.languageText.Text);

        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal("ru", flow.Game.Scene.Services.Get<Texts>().Language);
        Assert.Equal("Русский", Settings.languageText!.Text);
    }

    [Fact]
    public void Read_aloud_is_off_at_first_turns_on_its_button_and_reads_the_focused_choice_in_the_active_language()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal(SettingScreen.OFF, Settings.readAloudText!.Words?.Key);
        Assert.False(ReadAloud.IsOn(flow.Game.Scene.Settings));

        Press(flow, Settings.readAloudText);
        Assert.True(ReadAloud.IsOn(flow.Game.Scene.Settings));
        Assert.Equal("On", Settings.readAloudText.Text);
        var focus = flow.Game.Scene.FindObjectOfType<KeyboardFocus>()!;
        for (var i = 0; i < 20 && focus.Focused?.SceneObject != Settings.languageText!.SceneObject.Parent; i++)
        {
            flow.Game.PressKey(Key.TAB);
        }
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Frame();

        Assert.Equal(("Language: English", "en"), flow.Game.Speaker.Said[^2]);
        Assert.Equal(("Language: 简体中文", "zh-Hans"), flow.Game.Speaker.Said[^1]);
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal(SettingScreen.ON, Settings.readAloudText!.Words?.Key);
    }

    [Fact]
    public void Without_a_synthesiser_the_row_says_what_read_aloud_needs_and_offers_no_switch()
    {
        using var flow = new FlowFixture();
        flow.Game.Speaker.CannotSpeak = "no spd-say";
        flow.Click(UiKit.SETTINGS);

        Assert.Equal("Read aloud: needs speech-dispatcher", Settings.readAloudName!.Text);
        Assert.False(Settings.readAloudText!.SceneObject.ActiveInHierarchy);
        flow.Click(SettingLayout.DONE);
        flow.Game.Speaker.CannotSpeak = null;
        flow.Click(UiKit.SETTINGS);
        Assert.Equal("Read aloud", Settings.readAloudName.Text);
        Assert.True(Settings.readAloudText.SceneObject.ActiveInHierarchy);
    }
}
