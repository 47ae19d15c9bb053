using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>
/// The real scene with five small levels of a minute and four pairs each, so a level is won in a
/// few drags; with steps a player takes: win the board on screen, open the map, pick a level.
/// </summary>
internal static class ProgressFixture
{
    public const int LEVELS = 5;
    public const int LEVEL_SECONDS = 60;
    public const int PAIRS = 4;

    private static string LevelsJson(int count) => "[" + string.Join(",", Enumerable.Repeat(
        $$"""{"time": {{LEVEL_SECONDS}}, "width": 2, "height": 2, "numberOfItem": {{2 * PAIRS}}}""", count)) + "]";

    public static FlowFixture Start(int currentLevel = 1, int levels = LEVELS) =>
        new(currentLevel, AdFill.ON, data => File.WriteAllText(Path.Combine(data, LevelCatalogue.FILE_NAME), LevelsJson(levels)));

    public static WinScreen Win => (WinScreen)Ui.winPopup;

    public static LevelMapScreen Map => (LevelMapScreen)Ui.levelMap;

    /// <summary>Waits, clears the board pair by pair, and waits on the win screen until its buttons work, taking a jar's bonus on the way.</summary>
    public static void WinBoard(this FlowFixture flow, float waitFirst = 0f)
    {
        flow.Game.Step(waitFirst);
        while (Active.Count > 0)
        {
            flow.MatchOnePair();
        }
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f), "the win screen did not open");
        flow.Click(AdContent.CLOSE);
        Assert.True(flow.Game.StepUntil(() => Win.nextButton.IsInteractable() || Win.bonusScreen.SceneObject.ActiveSelf, 8f), "the win screen's jar did not end");
        if (Win.bonusScreen.SceneObject.ActiveSelf)
        {
            flow.Click(BonusLayout.TAKE);
        }
        Assert.True(Win.nextButton.IsInteractable(), "the win screen's buttons stayed off");
    }

    /// <summary>From the home screen: the map, the level's node, then play on its start card.</summary>
    public static void PlayFromMap(this FlowFixture flow, int level)
    {
        flow.Click(HomeLayout.MAP);
        flow.Click(level.ToString());
        flow.Click(LevelStartLayout.PLAY);
        flow.Game.Step(0.3f);
    }

    public static int BestStars(this FlowFixture flow, int level, Pace pace = Pace.TIMED) => LevelStars.GetBest(flow.Game.Scene.Settings, level, pace);

    public static int BestTime(this FlowFixture flow, int level, Pace pace = Pace.TIMED) =>
        LevelRecords.GetBestTime(flow.Game.Scene.Settings, Tilewisp.Game.Flow.RunKind.REPLAY, level, pace);

    public static LevelNode Node(int level) => Map.nodes.Single(n => n.level == level);

    public static int LitStars(StarObj row) => row.imgStar.Count(s => s.Color == row.colorOn);

    public static void ClickHome(this FlowFixture flow) => flow.Click(UiKit.HOME);
}
