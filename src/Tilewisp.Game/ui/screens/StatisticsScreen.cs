/*
 * Fills its labels from the shared play statistics as it opens and keeps no copy of the counts.
 * The pace is taken from the settings once and handed to each lookup, so the heading and the
 * figures under it belong together. Counts go out as plain digits through one helper, while the
 * play time has a formatter of its own.
 */
using System.Globalization;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The statistics of the chosen pace, which they name, read afresh each time the screen opens; back closes it over whatever opened it.</summary>
public sealed class StatisticsScreen : ScreenBase
{
    public Label pace = null!;
    public Label levelsWon = null!;
    public Label pairsMatched = null!;
    public Label coinsEarned = null!;
    public Label coinsSpent = null!;
    /// <summary>
    /// Only the kinds entered here are shown; an empty map leaves the helps out without failing.
    /// </summary>
    public Dictionary<ITEM_TYPE, Label> helpsUsed = [];
    public Label videosWatched = null!;
    public Label bestWinRun = null!;
    public Label playTime = null!;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        // Without statistics the screen still opens, but its labels keep the text they had.
        if (PlayStatistics.Instance is not { } stats)
        {
            return;
        }
        var chosen = Paces.Chosen(Scene!.Settings);
        pace.Words = Paces.Name(chosen);
        Show(levelsWon, stats.Get(PlayStatistics.KEY_LEVELS_WON, chosen));
        Show(pairsMatched, stats.Get(PlayStatistics.KEY_PAIRS_MATCHED, chosen));
        Show(coinsEarned, stats.Get(PlayStatistics.KEY_COINS_EARNED, chosen));
        Show(coinsSpent, stats.Get(PlayStatistics.KEY_COINS_SPENT, chosen));
        foreach (var (type, label) in helpsUsed)
        {
            Show(label, stats.Get(PlayStatistics.HelpKey(type), chosen));
        }
        Show(videosWatched, stats.Get(PlayStatistics.KEY_VIDEOS_WATCHED, chosen));
        Show(bestWinRun, stats.Get(PlayStatistics.KEY_BEST_WIN_RUN, chosen));
        playTime.Text = PlayStatistics.FormatPlayTime(stats.PlaySeconds(chosen));
    }

    public void OnClickBack()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickBack();

    /// <summary>
    /// The invariant culture keeps the format alike under any system language: 1234 shows as 1234,
    /// ungrouped.
    /// </summary>
    private static void Show(Label label, int value) => label.Text = value.ToString(CultureInfo.InvariantCulture);
}
