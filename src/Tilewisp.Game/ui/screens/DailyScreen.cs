using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The daily board's card: today's date, the pace it is played at, today's best time at that pace, the run of days, play and back.</summary>
public sealed class DailyScreen : ScreenBase
{
    public const string BEST = "daily.best";
    public const string NOT_WON = "daily.notwon";
    public const string RUN = "daily.run";
    public const string DATE = "daily.date";

    // The names of the days (Sunday first, as DayOfWeek counts) and months are texts of their own.
    private static readonly string[] weekdays =
        ["daily.weekday.sunday", "daily.weekday.monday", "daily.weekday.tuesday", "daily.weekday.wednesday", "daily.weekday.thursday", "daily.weekday.friday", "daily.weekday.saturday"];
    private static readonly string[] months =
        ["daily.month.january", "daily.month.february", "daily.month.march", "daily.month.april", "daily.month.may", "daily.month.june",
         "daily.month.july", "daily.month.august", "daily.month.september", "daily.month.october", "daily.month.november", "daily.month.december"];

    public Label date = null!;
    public Label pace = null!;
    public Label bestTime = null!;
    public Label runOfDays = null!;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        ShowRecords();
    }

    /// <summary>Changes the chosen pace, as a level's start card does; the best time follows it.</summary>
    public void OnClickPace()
    {
        AudioManager.Instance?.PlayClickSound();
        Paces.StepChosen(Scene!.Settings);
        ShowRecords();
    }

    private void ShowRecords()
    {
        if (DailyBoard.Instance is not { } daily)
        {
            return;
        }
        pace.Words = new Words(LevelStartScreen.PACE, PaceWords.Arg(Paces.Chosen(Scene?.Settings)));
        var today = daily.Today;
        date.Words = Date(today);
        var best = daily.BestTime(today);
        bestTime.Words = best > 0 ? new Words(BEST, new TextArg("time", LevelRecords.FormatTime(best))) : NOT_WON;
        runOfDays.Words = new Words(RUN, new TextArg("days", daily.RunOfDays()));
    }

    /// <summary>A date as "Monday 5 January", its names in the active language.</summary>
    public static Words Date(DateOnly date) => new(DATE,
        TextArg.Keyed("weekday", weekdays[(int)date.DayOfWeek]),
        new TextArg("day", date.Day),
        TextArg.Keyed("month", months[date.Month - 1]));

    /// <summary>Today's board, as the date on the clock now makes it.</summary>
    public void OnClickPlay()
    {
        // With no run the card stays open, silently.
        if (UiManager.Instance is not { } ui || DailyBoard.Instance?.RunFor(DailyBoard.Instance.Today) is not { } run)
        {
            return;
        }
        // No click is played here: the home screen's Play sounds it, then closes that screen and
        // hides the banner.
        Close();
        ((HomeScreen)ui.homeScreen).Play(run);
    }

    public void OnClickBack()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickBack();
}
