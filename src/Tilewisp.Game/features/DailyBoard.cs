using Tilewisp.Engine.Storage;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>
/// The daily board: once per calendar day a board made from the date alone, so every player gets
/// the same one that day. The date picks one of its own level settings (daily.json), the picture
/// set when the entry leaves it to chance, and the seed the board is dealt from. It is played on
/// the side, so it never moves the current level nor touches its stored game. Its best time is
/// kept per day, with the run of days in a row on which it was won.
/// </summary>
public sealed class DailyBoard : SceneSingleton<DailyBoard>
{
    public const string FILE_NAME = "daily.json";
    public const string KEY_LAST_DAY = "dailyLastDay";
    public const string KEY_RUN = "dailyRun";

    public List<LevelDataEditable> boards = [];
    public int pictureSets;

    /// <summary>The local date and time; a test sets its own.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    private SettingsStore Store => Scene!.Settings;

    public DateOnly Today => DateOnly.FromDateTime(clock());

    /// <summary>A day as a number, 20261225 for 25 December 2026: its key in the store and the board's seed.</summary>
    public static int DayKey(DateOnly _day) => _day.Year * 10000 + _day.Month * 100 + _day.Day;

    /// <summary>The board of a day; none without daily level settings.</summary>
    public LevelRun? RunFor(DateOnly _day)
    {
        if (boards.Count == 0)
        {
            return null;
        }
        var entry = boards[_day.DayNumber % boards.Count];
        var pictures = entry.itemType == LevelCatalogue.RANDOM_PICTURE_SET && pictureSets > 0 ? _day.DayNumber % pictureSets : entry.itemType;
        var board = new LevelDataEditable
        {
            time = entry.time,
            width = entry.width,
            height = entry.height,
            numberOfItem = entry.numberOfItem,
            itemType = pictures,
            numberOfBomb = entry.numberOfBomb,
            bombTimer = entry.bombTimer,
            numberOfFire = entry.numberOfFire,
            fireTimer = entry.fireTimer,
        };
        var key = DayKey(_day);
        return new LevelRun(RunKind.DAILY, board, key, key);
    }

    /// <summary>The day's best time at the chosen pace.</summary>
    public int BestTime(DateOnly _day) => LevelRecords.GetBestTime(Store, RunKind.DAILY, DayKey(_day), Paces.Chosen(Store));

    /// <summary>The days in a row the board was won, up to today; a day missed since ends the run.</summary>
    public int RunOfDays()
    {
        var last = Store.GetInt(KEY_LAST_DAY, 0);
        return last >= Today.DayNumber - 1 ? Math.Max(0, Store.GetInt(KEY_RUN, 0)) : 0;
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } flow)
        {
            flow.Won += OnWon;
        }
    }

    /// <summary>A won daily board adds its day to the run: the day after the last one won goes on, any later one starts again.</summary>
    private void OnWon(WinRecord _record)
    {
        if (_record.kind != RunKind.DAILY || !TryDay(_record.number, out var day))
        {
            return;
        }
        var last = Store.GetInt(KEY_LAST_DAY, 0);
        if (day.DayNumber <= last)
        {
            return;
        }
        Store.SetInt(KEY_RUN, day.DayNumber == last + 1 ? Math.Max(0, Store.GetInt(KEY_RUN, 0)) + 1 : 1);
        Store.SetInt(KEY_LAST_DAY, day.DayNumber);
    }

    private static bool TryDay(int _key, out DateOnly _day)
    {
        _day = default;
        var (year, month, date) = (_key / 10000, _key / 100 % 100, _key % 100);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || date < 1 || date > DateTime.DaysInMonth(year, month))
        {
            return false;
        }
        _day = new DateOnly(year, month, date);
        return true;
    }
}
