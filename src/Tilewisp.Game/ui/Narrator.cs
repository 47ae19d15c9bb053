using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.UI;

/// <summary>
/// Reads the game aloud through the scene's voice, in the active language, while read aloud is on: a newly opened
/// screen's title and message, a level's start, a match, the picked and the focused tile, the button the keys or the
/// pad move to, and a level's end. It watches what the game shows once a frame and says what changed in one text, the
/// most important first; a new text cuts the one before short. The same text for the same cause is not said twice in a row.
/// </summary>
public sealed class Narrator : Component
{
    public const string CHOICE = "voice.choice";
    public const string THEN = "voice.then";
    public const string SCREEN = "voice.screen";
    public const string LEVEL_START = "voice.level.start";
    public const string LEVEL_START_UNTIMED = "voice.level.start.untimed";
    public const string MINUTES = "voice.minutes";
    public const string SECONDS = "voice.seconds";
    public const string TIME = "voice.time";
    public const string TILE_FREE = "voice.tile.free";
    public const string TILE_COVERED = "voice.tile.covered";
    public const string TILE_PICKED = "voice.tile.picked";
    public const string MATCHED = "voice.matched";
    public const string WON = "voice.won";
    public const string PAIRS = "count.pairs";

    /// <summary>The labels a screen says after its title: a dialog's message, a lost level's cause.</summary>
    private static readonly string[] messageNames = ["Message", "Cause"];

    public KeyboardPlay keyboard = null!;
    public TouchInputManager touch = null!;

    /// <summary>Most important first: the texts due in one frame are said in this order.</summary>
    private enum Cause
    {
        SCREEN,
        LEVEL,
        MATCH,
        PICK,
        TILE,
        BUTTON,
    }

    private readonly string?[] due = new string?[Enum.GetValues<Cause>().Length];
    private KeyboardFocus? focus;
    private GameManager? game;
    private GridManager? grid;
    private ScreenBase? top;
    private NeloLevelData? level;
    private DragItem? held;
    private (DragItem? tile, bool free) tile;
    private (Button? button, string shown, string name) button;
    private string? buttonLanguage;
    private int? wonIn;
    private bool settling;
    private (int causes, string text)? lastSaid;

    protected override void Start()
    {
        focus = Scene!.FindObjectOfType<KeyboardFocus>();
        game = GameManager.Instance;
        grid = GridManager.Instance;
        if (game is not null)
        {
            game.Won += OnWon;
        }
        if (grid is not null)
        {
            grid.Matched += OnMatched;
        }
    }

    // The managers it listens to are kept: at the scene's end they can no longer be looked up.
    protected override void OnDestroy()
    {
        if (game is not null)
        {
            game.Won -= OnWon;
        }
        if (grid is not null)
        {
            grid.Matched -= OnMatched;
        }
    }

    protected override void Update()
    {
        if (!ReadAloud.IsOn(Scene!.Settings))
        {
            // Turned on, the screen, the level and the focus as they stand then are said.
            Forget();
            return;
        }
        var texts = Scene.Services.Get<Texts>();
        WatchScreens(texts);
        WatchLevel(texts);
        WatchTiles(texts);
        WatchButtons(texts);
        // A screen's focus moves to its default button in the frame after it opens: that is said with it, not over it.
        if (due[(int)Cause.SCREEN] is not null && !settling)
        {
            settling = true;
            return;
        }
        settling = false;
        // One text a frame, so nothing that changed together cuts the rest short: the most important first.
        string? said = null;
        var causes = 0;
        for (var i = 0; i < due.Length; i++)
        {
            if (due[i] is { Length: > 0 } text)
            {
                said = said is null ? text : texts.Get(THEN, new TextArg("first", said), new TextArg("then", text));
                causes |= 1 << i;
            }
        }
        Array.Clear(due);
        if (said is not null)
        {
            // A language's own name alone is read in that language, so its readers know it by ear.
            Say(causes, said, causes == 1 << (int)Cause.BUTTON && buttonLanguage is { } own ? own : texts.Language);
        }
    }

    private void Say(int causes, string text, string language)
    {
        if (lastSaid == (causes, text))
        {
            return;
        }
        lastSaid = (causes, text);
        Scene!.Services.Get<Voice>().Say(text, language);
    }

    private void Forget()
    {
        top = null;
        level = null;
        held = null;
        tile = default;
        button = default;
        lastSaid = null;
        wonIn = null;
        settling = false;
        Array.Clear(due);
    }

    /// <summary>The time a won board took, kept for the win screen, which opens a moment later and says it after its title.</summary>
    private void OnWon(WinRecord record) => wonIn = record.seconds;

    private void OnMatched()
    {
        var left = PairsLeft();
        // The last pair ends the level, which the win screen says.
        if (left > 0)
        {
            due[(int)Cause.MATCH] = Scene!.Services.Get<Texts>().Say(Words.Counted(MATCHED, left));
        }
    }

    private void WatchScreens(Texts texts)
    {
        var shown = UiManager.Instance?.TopScreen;
        if (shown == top)
        {
            return;
        }
        top = shown;
        if (shown is null)
        {
            // A screen closed before it was said is not said.
            due[(int)Cause.SCREEN] = null;
            return;
        }
        var labels = shown.SceneObject.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0).ToList();
        var title = labels.FirstOrDefault(l => l.SceneObject.Name == "Title")?.Text ?? "";
        var message = labels.FirstOrDefault(l => messageNames.Contains(l.SceneObject.Name))?.Text;
        if (shown == UiManager.Instance!.winPopup && wonIn is { } seconds)
        {
            wonIn = null;
            due[(int)Cause.SCREEN] = texts.Get(WON, new TextArg("title", title), new TextArg("time", Duration(texts, seconds)));
            return;
        }
        due[(int)Cause.SCREEN] = message is null ? title : texts.Get(SCREEN, new TextArg("title", title), new TextArg("message", message));
    }

    private void WatchLevel(Texts texts)
    {
        var playing = game is { IsInGamePlay: true } ? grid?.CurrentLevelData : null;
        if (playing == level)
        {
            return;
        }
        level = playing;
        if (playing is null)
        {
            return;
        }
        var number = new TextArg("level", playing.LevelID);
        var pairs = new TextArg("pairs", texts.Count(PAIRS, PairsLeft()));
        due[(int)Cause.LEVEL] = texts.Say(playing.pace == Pace.RELAXED
            ? new Words(LEVEL_START_UNTIMED, number, pairs)
            : new Words(LEVEL_START, number, pairs, new TextArg("time", Duration(texts, playing.currentTime))));
    }

    private void WatchTiles(Texts texts)
    {
        var picked = touch.Pick.Held;
        if (picked != held)
        {
            held = picked;
            if (picked is not null)
            {
                due[(int)Cause.PICK] = texts.Say(new Words(TILE_PICKED, Picture(picked, texts)));
            }
        }
        var focused = keyboard.Focused is { } shown && shown.SceneObject.ActiveInHierarchy && shown.ItemType >= 0 ? shown : null;
        var now = (focused, focused?.IsTopItem() ?? false);
        if (now == tile)
        {
            return;
        }
        tile = now;
        if (focused is not null)
        {
            due[(int)Cause.TILE] = texts.Say(new Words(now.Item2 ? TILE_FREE : TILE_COVERED, Picture(focused, texts)));
        }
    }

    private void WatchButtons(Texts texts)
    {
        var focused = focus is { RingShown: true, Focused: { } onScreen } ? onScreen : keyboard.HudFocused;
        // A switch shows its state by its picture alone.
        var shown = focused?.GetComponent<AudioSwitchButton>() is { } audioSwitch
            ? texts.Get(audioSwitch.imgSetting?.Sprite == audioSwitch.spriteOn ? SettingScreen.ON : SettingScreen.OFF)
            : focused?.SceneObject.GetComponentInChildren<Label>()?.Text ?? "";
        // A choice's button shows only the choice: its row's name goes before it.
        var name = focused?.SceneObject.Parent?.FindChild("Name")?.GetComponent<Label>()?.Text ?? "";
        if ((focused, shown, name) == button)
        {
            return;
        }
        button = (focused, shown, name);
        buttonLanguage = (UiManager.Instance?.languages as LanguageScreen)?.choices.FirstOrDefault(c => c.button == focused)?.language;
        due[(int)Cause.BUTTON] = name.Length == 0 ? shown
            : shown.Length == 0 ? name
            : texts.Get(CHOICE, new TextArg("name", name), new TextArg("choice", shown));
    }

    /// <summary>The picture's name, as the text tables give it.</summary>
    private static TextArg Picture(DragItem tile, Texts texts) =>
        new("picture", tile.ItemRender?.listSpriteRender.LastOrDefault()?.Sprite?.texture is { Length: > 0 } file ? texts.Get(DataKeys.PictureFile(file)) : "");

    /// <summary>A time in minutes and seconds, each counted in the language's own forms.</summary>
    private static string Duration(Texts texts, int seconds)
    {
        var (minutes, rest) = (seconds / 60, seconds % 60);
        return minutes == 0 ? texts.Count(SECONDS, rest)
            : rest == 0 ? texts.Count(MINUTES, minutes)
            : texts.Get(TIME, new TextArg("minutes", texts.Count(MINUTES, minutes)), new TextArg("seconds", texts.Count(SECONDS, rest)));
    }

    private int PairsLeft() => (grid?.listItem?.Count(t => t.ItemType >= 0) ?? 0) / 2;
}
