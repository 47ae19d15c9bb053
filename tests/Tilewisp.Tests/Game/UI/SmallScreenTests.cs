/*
 * Opens, stacks and closes the game's small screens by caption, widget or back key, and checks the
 * top screen, the number open and the click sounds heard. Other tests cover what depends on these
 * screens: the stopped level timer, the page flipper, the sound switch, the rate and link buttons,
 * the pause button and the opening animation. Most tests run in a FlowFixture of their own. The
 * simulated platform and the link launcher are static and outlive a fixture, so tests that replace
 * them put them back in a finally block.
 */
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Engine.Platform;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The home, pause, settings and how-to-play screens through their buttons and the back key.</summary>
public sealed class SmallScreenTests
{
    /// <summary>
    /// The start of a recorded audio call for the click sound. The trailing space keeps out sounds
    /// whose names only begin with the same letters.
    /// </summary>
    private const string CLICK_HEARD = "shot click ";
    private const string ESC = "Esc";
    private const string STORE_PAGE = "market://details?id=";
    private const string WEB_PAGE = "https://tilewisp.example/rate";

    /// <summary>
    /// Attribute arguments must be constants, so the theories name their screens by string and look
    /// them up here once a fixture is running. An unknown name throws, which makes a mistyped case
    /// fail with its name.
    /// </summary>
    private static ScreenBase ScreenNamed(string name) => name switch
    {
        "home" => Ui.homeScreen,
        "pause" => Ui.pausePopup,
        "settings" => Ui.settingPopup,
        "howto" => Ui.howtoplay,
        "win" => Ui.winPopup,
        "lose" => Ui.losePopup,
        "video" => Ui.popupvideo,
        "confirm" => Ui.confirmPopup,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Counts from the start of the recording, so callers take the number beforehand and compare
    /// the difference.
    /// </summary>
    private static int ClicksHeard(FlowFixture flow) => flow.Heard.Calls.Count(c => c.StartsWith(CLICK_HEARD, StringComparison.Ordinal));

    /// <summary>
    /// Reaches a button through its scene object, where flow.Click would need a caption.
    /// </summary>
    private static void Press(FlowFixture flow, SceneObject button)
    {
        flow.Game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    /// <summary>The home screen, or the pause screen over a level in play.</summary>
    private static FlowFixture StartOn(string screen)
    {
        // The caller owns the returned fixture and must dispose of it. Any name but "pause" leaves
        // the game on the home screen it starts with.
        var flow = new FlowFixture();
        if (screen == "pause")
        {
            flow.Play();
            flow.ClickPause();
        }
        return flow;
    }

    [Theory]
    [InlineData("home", "Settings", "settings", 2)]
    [InlineData("home", "How to play", "howto", 2)]
    [InlineData("home", "Settings/How to play", "howto", 3)]
    [InlineData("home", "Settings/Done", "home", 1)]
    [InlineData("home", "Settings/Esc", "home", 1)]
    [InlineData("home", "How to play/Close", "home", 1)]
    [InlineData("home", "How to play/Esc", "home", 1)]
    [InlineData("home", "Settings/How to play/Esc", "settings", 2)]
    [InlineData("home", "Settings/How to play/Close/Done", "home", 1)]
    [InlineData("pause", "Settings", "settings", 2)]
    [InlineData("pause", "How to play", "howto", 2)]
    [InlineData("pause", "Settings/Done", "pause", 1)]
    [InlineData("pause", "Settings/Esc", "pause", 1)]
    [InlineData("pause", "How to play/Esc", "pause", 1)]
    [InlineData("pause", "Settings/How to play/Close", "settings", 2)]
    public void Each_press_opens_its_screen_on_top_or_closes_the_top_one_with_a_click(string start, string presses, string top, int open)
    {
        using var flow = StartOn(start);
        var before = ClicksHeard(flow);
        // For "Settings/How to play/Esc" from home, the open screens go 1, 2, 3, 2, which leaves
        // settings on top and three clicks heard. A start from pause counts from 1 as well,
        // because the home screen is closed during play.
        var steps = presses.Split('/');

        foreach (var step in steps)
        {
            if (step == ESC)
            {
                flow.Game.PressBack();
            }
            else
            {
                flow.Click(step);
            }
        }

        Assert.Same(ScreenNamed(top), Ui.TopScreen);
        Assert.Equal(open, Ui.OpenScreens.Count());
        // Every step must sound exactly one click, the back key included.
        Assert.Equal(steps.Length, ClicksHeard(flow) - before);
    }

    [Fact]
    public void The_managers_how_to_play_opens_it_above_the_pause_screen_silently()
    {
        using var flow = StartOn("pause");
        var clicks = ClicksHeard(flow);

        // Called on the manager directly, with no button pressed, so the number of clicks must not
        // change.
        Ui.ShowHowToPlay();

        Assert.Same(Ui.howtoplay, Ui.TopScreen);
        Assert.True(IsOpen(Ui.pausePopup));
        Assert.Equal(clicks, ClicksHeard(flow));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("pause")]
    [InlineData("settings")]
    [InlineData("howto")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("video")]
    [InlineData("confirm")]
    public void Every_screen_opens_with_no_map_or_an_empty_one_and_reads_what_is_missing_as_none(string name)
    {
        foreach (var map in new[] { null, new Dictionary<string, object?>() })
        {
            // Each map gets a fresh game, so nothing left by the null map can help the empty one
            // to pass.
            using var flow = new FlowFixture();
            var screen = ScreenNamed(name);

            Ui.OpenScreen(screen, map, true);
            flow.Game.Step(0.5f);

            Assert.Same(screen, Ui.TopScreen);
            switch (screen)
            {
                // Only these two screens have values to check when the map lacks them; for the
                // others it is enough that they open and stay on top.
                case LoseScreen lose:
                    Assert.False(lose.isBomb || lose.isfire);
                    break;
                case ConfirmVideo video:
                    Assert.Equal("", video.textConfirm.Text);
                    Assert.Null(video.finishCallback);
                    Assert.Null(video.cancelCallback);
                    // With no callback to run, cancelling must still close the screen without
                    // throwing.
                    video.OnClickCancel();
                    Assert.False(IsOpen(video));
                    break;
            }
        }
    }

    [Fact]
    public void Settings_over_the_pause_screen_keep_the_level_stopped_until_the_player_resumes()
    {
        using var flow = StartOn("pause");
        // The time is compared exactly after a second under settings and another under the pause
        // screen. The second step matters: it would catch settings that restart the level as they
        // close.
        var paused = Grid.levelTimer.currentTime;

        flow.Click(UiKit.SETTINGS);
        flow.Game.Step(1f);
        flow.Click(SettingLayout.DONE);
        flow.Game.Step(1f);
        Assert.Equal(paused, Grid.levelTimer.currentTime);

        flow.Click(PauseLayout.RESUME);
        flow.Game.Step(1f);
        // The timer counts down, so a smaller value means that it runs again.
        Assert.True(Grid.levelTimer.currentTime < paused);
    }

    [Fact]
    public void How_to_play_turns_through_every_page_and_opens_again_on_the_first()
    {
        using var flow = new FlowFixture();
        var flipper = Ui.howtoplay.GetComponent<PageFlipper>()!;
        // Assert.Single also checks that exactly one page is active at each step.
        string? Shown() => Assert.Single(flipper.pages, p => p.ActiveInHierarchy).GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Caption").Words?.Key;
        bool Showing(SceneObject button) => button.ActiveInHierarchy;

        flow.Click(UiKit.HOW_TO_PLAY);
        List<string?> seen = [Shown()];
        Assert.False(Showing(flipper.previousButton));
        // The last page is recognised by its hidden Next button, which is what ends this loop.
        while (Showing(flipper.nextButton))
        {
            flow.Click(HowToPlayLayout.NEXT);
            seen.Add(Shown());
        }

        Assert.Equal([HowToPlayLayout.PAGE_MATCH, HowToPlayLayout.PAGE_KEYS, HowToPlayLayout.PAGE_CLOCK, HowToPlayLayout.PAGE_HAZARDS, HowToPlayLayout.PAGE_COINS,
            HowToPlayLayout.PAGE_HELPS, HowToPlayLayout.PAGE_FAIRIES], seen);
        // The lit dot is found by its colour. With the seven pages above it must be the last one,
        // index 6.
        Assert.Equal(flipper.pages.Count - 1, flipper.dots.FindIndex(d => d.Color == Palette.timeFill));
        flow.Click(HowToPlayLayout.BACK);
        Assert.Equal(HowToPlayLayout.PAGE_HELPS, Shown());

        // The screen is closed on the page before the last, so showing the first page afterwards
        // proves that opening resets the flipper.
        flow.Click(HowToPlayLayout.CLOSE);
        flow.Click(UiKit.HOW_TO_PLAY);
        Assert.Equal(HowToPlayLayout.PAGE_MATCH, Shown());
        Assert.False(Showing(flipper.previousButton));
    }

    [Fact]
    public void The_sound_switch_on_the_settings_screen_flips_the_stored_switch_and_shows_it_when_the_screen_opens_again()
    {
        using var flow = new FlowFixture();
        flow.Click(UiKit.SETTINGS);
        var sound = Ui.settingPopup.SceneObject.GetComponentInChildren<SoundButton>()!;

        Press(flow, sound.SceneObject);
        flow.Click(SettingLayout.DONE);
        flow.Click(UiKit.SETTINGS);

        // The default of 1 is returned when nothing is stored, so 0 can only come from a value
        // that the press wrote.
        Assert.Equal(0, flow.Game.Scene.Settings.GetInt(AudioManager.KEY_SOUND, 1));
        Assert.Same(sound.spriteOff, sound.imgSetting!.Sprite);
    }

    /// <summary>
    /// The desktop cases open the web page from the link file. Android opens the store page with no
    /// web page given, and iOS opens it even though there is one, so the store goes first on
    /// phones.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LINUX, WEB_PAGE, WEB_PAGE)]
    [InlineData(RuntimePlatform.WINDOWS, WEB_PAGE, WEB_PAGE)]
    [InlineData(RuntimePlatform.ANDROID, null, STORE_PAGE + AppInfo.IDENTIFIER)]
    [InlineData(RuntimePlatform.IOS, WEB_PAGE, STORE_PAGE + AppInfo.IDENTIFIER)]
    public void Both_rate_buttons_open_the_page_of_the_platform_with_a_click(RuntimePlatform platform, string? page, string opened)
    {
        // Set before the fixture is built, so that the game starts up on the simulated platform.
        AppInfo.SimulatedPlatform = platform;
        using var flow = new FlowFixture(editData: data => WriteWebPage(data, page));
        var before = ExternalLinks.Launcher;
        var recorder = new RecordingUrlLauncher();
        ExternalLinks.Launcher = recorder;
        try
        {
            var clicks = ClicksHeard(flow);
            Press(flow, Ui.homeScreen.SceneObject.GetComponentInChildren<RateButton>()!.SceneObject);
            flow.Click(UiKit.SETTINGS);
            flow.Click(SettingLayout.RATE);

            Assert.Equal([opened, opened], recorder.Launched);
            // The three clicks are the home screen's rate button, the Settings button and the rate
            // button on the settings screen.
            Assert.Equal(clicks + 3, ClicksHeard(flow));
        }
        finally
        {
            ExternalLinks.Launcher = before;
            AppInfo.SimulatedPlatform = null;
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.LINUX)]
    [InlineData(RuntimePlatform.OSX)]
    public void On_a_desktop_without_a_web_page_there_is_no_rate_button_and_settings_close_with_done(RuntimePlatform platform)
    {
        AppInfo.SimulatedPlatform = platform;
        try
        {
            // Declared inside the try block, so the game is disposed of before the finally block
            // resets the platform.
            using var flow = new FlowFixture(editData: data => WriteWebPage(data, null));
            // Inactive buttons are included because the settings screen is still closed here. The
            // check is thus that the button does not exist, not just that it is out of sight.
            var buttons = flow.Game.Scene.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.SceneObject.Name).ToList();

            Assert.Null(Ui.homeScreen.SceneObject.GetComponentInChildren<RateButton>());
            Assert.DoesNotContain(SettingLayout.RATE, buttons);
            flow.Click(UiKit.SETTINGS);
            flow.Click(SettingLayout.DONE);
            Assert.Same(Ui.homeScreen, Ui.TopScreen);
        }
        finally
        {
            AppInfo.SimulatedPlatform = null;
        }
    }

    /// <summary>
    /// A null page is written as a JSON null. Any other is put between the quotes as it is, so it
    /// must hold no characters that JSON needs escaped.
    /// </summary>
    private static void WriteWebPage(string dataFolder, string? page) =>
        File.WriteAllText(Path.Combine(dataFolder, LinkCatalogue.FILE_NAME), page is null ? """{"webPage": null}""" : $$"""{"webPage": "{{page}}"}""");

    [Theory]
    [InlineData("", 0)]
    [InlineData("https://example.org/more-games", 1)]
    public void A_link_button_opens_its_link_and_nothing_when_it_has_none(string link, int opened)
    {
        var before = ExternalLinks.Launcher;
        var recorder = new RecordingUrlLauncher();
        ExternalLinks.Launcher = recorder;
        try
        {
            // The component is tested on a bare scene object, as this needs no running game.
            var button = new SceneObject("More Games").AddComponent<ShowLinkGame>();
            Assert.Equal("", button.linkGame);
            button.linkGame = link;

            button.OpenLink();

            Assert.Equal(opened, recorder.Launched.Count(l => l == link));
            // The line above counts launches of this link and this one counts all launches, so
            // together they show that nothing else was opened.
            Assert.Equal(opened, recorder.Launched.Count);
        }
        finally
        {
            ExternalLinks.Launcher = before;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_button_shows_only_while_a_level_is_in_play_and_the_home_screen_is_away(bool win)
    {
        using var flow = new FlowFixture(win ? LEVEL_COUNT : LEVEL_SHORT);
        bool Shown() => flow.PauseButton.ActiveInHierarchy;
        Assert.False(Shown());

        flow.Play();
        Assert.True(Shown());
        // Leaving for the home screen in the middle of a level must hide the button, and playing
        // again must bring it back.
        flow.ClickPause();
        flow.Click(UiKit.HOME);
        Assert.False(Shown());

        flow.Play();
        Assert.True(Shown());
        if (win)
        {
            // One match is enough to win the level chosen for this case. In the losing case
            // nothing is matched and the wait below lets the time run out.
            flow.MatchOnePair();
        }
        Assert.True(flow.Game.StepUntil(() => IsOpen(win ? Ui.winPopup : Ui.losePopup), HAZARD_SECONDS + 2f));
        // The HUD follows in the frame after.
        flow.Game.Frame();
        Assert.False(Shown());
    }

    [Fact]
    public void A_screen_grows_into_place_over_a_fading_shade_each_time_it_opens()
    {
        using var flow = new FlowFixture();
        var root = Ui.settingPopup.SceneObject;
        // Inactive objects are searched because the settings screen has not been opened yet.
        var card = root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == "Card").Transform;
        var shade = root.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.SceneObject.Name == "Shade");

        // The second round shows that the animation starts over, and that the card and shade do
        // not stay as the first opening left them.
        for (var opening = 0; opening < 2; opening++)
        {
            flow.Click(UiKit.SETTINGS);
            // Checked straight after the click, while the card is still below full size and the
            // shade is paler than its final colour. Half a second later both must have reached
            // their end values.
            Assert.True(card.LocalScale.X < 1f);
            Assert.True(shade.Color.a < Palette.shade.a);

            flow.Game.Step(0.5f);
            Assert.Equal(1f, card.LocalScale.X, 1e-4f);
            Assert.Equal(Palette.shade.a, shade.Color.a, 1e-4f);
            flow.Click(SettingLayout.DONE);
        }
    }
}
