using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Shows everything a player can see, one after another, and hands each view to a check: home,
/// every screen over it with each tab and page, dialogs with their texts, the wheel after a spin,
/// the HUD over a level with a bomb and a fire, and the screens a level opens over it.
/// </summary>
internal static class ScreenTour
{
    /// <summary>Past every screen's opening animation.</summary>
    private const float SETTLE_SECONDS = 1f;
    private const float SPIN_SECONDS = 11f;

    /// <summary>Level 2 carries a bomb and a fire, with time enough to look at them.</summary>
    public static Action<string> BombAndFire => data => File.WriteAllText(Path.Combine(data, Tilewisp.Game.Level.LevelCatalogue.FILE_NAME),
        """[{"time": 120, "width": 4, "height": 5, "numberOfItem": 40}, {"time": 120, "width": 4, "height": 5, "numberOfItem": 40, "numberOfBomb": 1, "bombTimer": 60, "numberOfFire": 1, "fireTimer": 58}]""");

    public static void Visit(FlowFixture flow, Action<string> check)
    {
        void Look(string what)
        {
            flow.Game.Step(SETTLE_SECONDS);
            check(what);
        }

        Look("home");
        var overHome = new[] { Ui.levelMap, Ui.daily, Ui.statistics, Ui.settingPopup, Ui.languages, Ui.spinScreen, Ui.shopScreen, Ui.howtoplay };
        foreach (var screen in overHome)
        {
            ShowWithTabsAndPages(screen, Look);
        }
        // Settings show each pace in turn, the longest among them, and come back to the first.
        Ui.OpenScreen(Ui.settingPopup, null, true);
        for (var i = 1; i <= Paces.NAMES.Length; i++)
        {
            ((SettingScreen)Ui.settingPopup).OnClickPace();
            Look($"{Ui.settingPopup.SceneObject.Name} pace {i % Paces.NAMES.Length}");
        }
        Ui.CloseScreen(Ui.settingPopup);
        // Without a synthesiser the read aloud row says what it needs, across the row.
        flow.Game.Speaker.CannotSpeak = "no synthesiser";
        Ui.OpenScreen(Ui.settingPopup, null, true);
        Look($"{Ui.settingPopup.SceneObject.Name} cannot speak");
        Ui.CloseScreen(Ui.settingPopup);
        flow.Game.Speaker.CannotSpeak = null;

        Ui.OpenScreen(Ui.levelStart, new Dictionary<string, object?> { [LevelStartScreen.KEY_LEVEL] = 1 }, true);
        Look("the start card");
        for (var i = 1; i <= Paces.NAMES.Length; i++)
        {
            ((LevelStartScreen)Ui.levelStart).OnClickPace();
            Look($"the start card pace {i % Paces.NAMES.Length}");
        }
        Ui.CloseScreen(Ui.levelStart);

        Ui.OpenScreen(Ui.spinScreen, null, true);
        flow.Game.Scene.FindObjectOfType<SpinUI>()!.OnSpin();
        flow.Game.Step(SPIN_SECONDS);
        Look("the wheel after a spin");
        Ui.CloseScreen(Ui.spinScreen);

        Ui.ShowConfirmPopup("ERROR", "NOT ENOUGH COIN", null, null, true);
        Look("the confirm dialog");
        Ui.CloseScreen(Ui.confirmPopup);
        Ui.ShowVideoAds("Watch video to continue play without bomb and fire", _ => { }, () => { });
        Look("the offer dialog");
        Ui.CloseScreen(Ui.popupvideo);

        flow.Play();
        Look("the HUD with a bomb and a fire");
        foreach (var screen in new[] { Ui.pausePopup, Ui.winPopup, Ui.losePopup })
        {
            Ui.OpenScreen(screen, null, true);
            Look(screen.SceneObject.Name);
            Ui.CloseScreen(screen);
        }
        // Lost to a hazard, the card offers to go on without them, in the longest of its offer texts.
        Ui.OpenScreen(Ui.losePopup, new Dictionary<string, object?> { [LoseScreen.keyIsBomb] = true }, true);
        Look($"{Ui.losePopup.SceneObject.Name} by a bomb");
        Ui.CloseScreen(Ui.losePopup);
    }

    private static void ShowWithTabsAndPages(ScreenBase screen, Action<string> look)
    {
        Ui.OpenScreen(screen, null, true);
        var name = screen.SceneObject.Name;
        look(name);
        foreach (var tabs in screen.SceneObject.GetComponentsInChildren<TabManager>())
        {
            for (var i = 1; i < tabs.listTab.Count; i++)
            {
                tabs.OnSelectTab(i);
                look($"{name} tab {i}");
            }
        }
        foreach (var pages in screen.SceneObject.GetComponentsInChildren<PageFlipper>())
        {
            for (var i = 1; i < pages.pages.Count; i++)
            {
                pages.OnClickNext();
                look($"{name} page {i}");
            }
        }
        Ui.CloseScreen(screen);
    }
}
