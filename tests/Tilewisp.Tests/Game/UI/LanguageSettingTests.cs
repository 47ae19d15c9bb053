/*
 * Works the Language and Read aloud rows of the settings screen by pointer and by keys, and checks
 * the labels, the stored settings and the recorded speech. Each test runs a full game in its own
 * FlowFixture, and two of them restart the app to see that a choice was stored. After a restart,
 * screens and services are looked up again, so that the checks read the running game. Speech is
 * read from the end of the recording, so a frame is stepped before each look.
 */
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The Language and Read aloud rows of the settings screen, pressed as a player does.</summary>
public sealed class LanguageSettingTests
{
    /// <summary>
    /// Read from the fixture on every use, so it gives the current settings screen after a restart
    /// too.
    /// </summary>
    private static SettingScreen Settings => (SettingScreen)FlowFixture.Ui.settingPopup;

    private static void Press(FlowFixture flow, Label choice)
    {
        // The label only shows the choice; its parent is the button, so the press goes to the
        // parent's centre.
        flow.Game.Press(choice.SceneObject.Parent!.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    [Fact]
    public void The_list_names_each_language_in_its_own_words_and_a_choice_shows_at_once_and_outlives_a_restart()
    {
        using var flow = new FlowFixture();
        var texts = flow.Game.Scene.Services.Get<Texts>();
        var list = (LanguageScreen)FlowFixture.Ui.languages;
        flow.Click(UiKit.SETTINGS);
        Assert.Equal("English", Settings.languageText!.Text);

        Press(flow, Settings.languageText);
        Assert.Same(list, FlowFixture.Ui.TopScreen);
        Assert.Equal(["English", "简体中文", "Русский", "Español", "Português (Brasil)", "Deutsch", "日本語", "Français"], list.choices.Select(c => c.name.Text));
        // The language in use is marked by the primary colour. English comes first in the list, so
        // the first face is primary and the other seven are secondary.
        Assert.Equal([Palette.primary.face, .. Enumerable.Repeat(Palette.secondary.face, 7)], list.choices.Select(c => c.face.Color));
        flow.Click("Deutsch");

        Assert.Same(Settings, FlowFixture.Ui.TopScreen);
        Assert.Equal("de", texts.Language);
        Assert.Equal("Deutsch", Settings.languageText.Text);
        Assert.Equal("de", flow.Game.Scene.Settings.GetString(LanguageChoice.KEY_LANGUAGE));
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        // The service is fetched again here, because the texts variable was taken before the
        // restart.
        Assert.Equal("de", flow.Game.Scene.Services.Get<Texts>().Language);
        Assert.Equal("Deutsch", Settings.languageText!.Text);
        Press(flow, Settings.languageText);
        list = (LanguageScreen)FlowFixture.Ui.languages;
        Assert.Equal(Palette.primary.face, list.choices.Single(c => c.language == "de").face.Color);
        // Done leaves the list without a choice, so the language must stay as it was.
        flow.Click(SettingLayout.DONE);
        Assert.Same(Settings, FlowFixture.Ui.TopScreen);
        Assert.Equal("de", texts.Language);
    }

    [Fact]
    public void Read_aloud_is_off_at_first_turns_on_its_button_and_reads_choices_in_the_active_language_and_each_language_s_name_in_its_own()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal(SettingScreen.OFF, Settings.readAloudText!.Words?.Key);
        Assert.False(ReadAloud.IsOn(flow.Game.Scene.Settings));

        Press(flow, Settings.readAloudText);
        Assert.True(ReadAloud.IsOn(flow.Game.Scene.Settings));
        Assert.Equal("On", Settings.readAloudText.Text);
        var focus = flow.Game.Scene.FindObjectOfType<KeyboardFocus>()!;
        // Presses Tab until the button has the focus, and not at all if it has it already. The
        // limit of 20 keeps a button that can't be reached from hanging the test; the check on the
        // spoken text then fails instead.
        void TabTo(SceneObject button)
        {
            for (var i = 0; i < 20 && focus.Focused?.SceneObject != button; i++)
            {
                flow.Game.PressKey(Key.TAB);
            }
        }
        // The sound switch shows its state by a picture: it is read in words.
        TabTo(Settings.SceneObject.GetComponentInChildren<SoundButton>()!.SceneObject);
        flow.Game.Frame();
        Assert.Equal(("Sound: On", "en"), flow.Game.Speaker.Said[^1]);
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Frame();
        Assert.Equal(("Sound: Off", "en"), flow.Game.Speaker.Said[^1]);
        TabTo(Settings.languageText!.SceneObject.Parent!);
        flow.Game.Frame();
        Assert.Equal(("Language: English", "en"), flow.Game.Speaker.Said[^1]);
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Frame();
        // The list's title, with the language in use, where its focus starts.
        Assert.Equal(("Language. English", "en"), flow.Game.Speaker.Said[^1]);
        // The focus starts on English, the language in use, so one step down reaches the second
        // choice. Its name is spoken with its own language code although the game is still in
        // English.
        flow.Game.PressKey(Key.DOWN);
        flow.Game.Frame();
        Assert.Equal(("简体中文", "zh-Hans"), flow.Game.Speaker.Said[^1]);
        flow.Game.PressKey(Key.ENTER);
        flow.Game.Frame();

        // Back on the settings, read in the new language.
        Assert.Equal("zh-Hans", flow.Game.Speaker.Said[^1].language);
        // Only the start is compared, because more text may follow the screen's title.
        Assert.StartsWith("设置", flow.Game.Speaker.Said[^1].text, StringComparison.Ordinal);
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        Assert.Equal(SettingScreen.ON, Settings.readAloudText!.Words?.Key);
    }

    [Fact]
    public void Without_a_synthesiser_the_row_says_what_read_aloud_needs_and_offers_no_switch()
    {
        using var flow = new FlowFixture();
        // The reason is set before the screen opens and cleared while it is closed. The second
        // opening must then bring back both the plain name and the switch, so the row can't be
        // decided once for the whole run.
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
