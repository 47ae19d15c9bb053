using System.Globalization;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The daily board's card: today's date, the pace it is played at, today's best time at that pace, the run of days, play and back.</summary>
public sealed class DailyScreen : ScreenBase
{
    public const string BEST_FORMAT = "Best today {0}";
    public const string NOT_WON = "Not won yet today";
    public const string RUN_FORMAT = "Days in a row: {0}";
    public const string DATE_FORMAT = "dddd d MMMM";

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
        var name = Paces.Name(Paces.Chosen(Scene?.Settings));
        pace.Text = string.Format(LevelStartScreen.PACE_FORMAT, Scene?.Services.Get<Texts>()?.Get(name) ?? name);
        var today = daily.Today;
        date.Text = today.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        var best = daily.BestTime(today);
        bestTime.Text = best > 0 ? string.Format(BEST_FORMAT, LevelRecords.FormatTime(best)) : NOT_WON;
        runOfDays.Text = string.Format(CultureInfo.InvariantCulture, RUN_FORMAT, daily.RunOfDays());
    }

    /// <summary>Today's board, as the date on the clock now makes it.</summary>
    public void OnClickPlay()
    {
        if (UiManager.Instance is not { } ui || DailyBoard.Instance?.RunFor(DailyBoard.Instance.Today) is not { } run)
        {
            return;
        }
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
