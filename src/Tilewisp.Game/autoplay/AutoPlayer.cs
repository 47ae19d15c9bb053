using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Autoplay;

/// <summary>
/// Plays the game as a player would, through finger 0 only: it reads the scene (the advert or
/// screen on top and the texts of its buttons, the tiles and their marks) and presses, drags and
/// lifts. Each turn it looks for a while, then acts on what the scene shows at that moment. Its
/// touches are written after the frame's updates, so the next frame's input sees them; the host
/// stops setting its own touches while the bot drives, and <see cref="HandBack"/> gives the
/// finger back to the player.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string OBJECT_NAME = "Autoplay";
    public const string TOOK_OVER = "autoplay: the player took over";
    public const string TAKES_BONUS = "autoplay: takes the level bonus";

    /// <summary>Frames a pair costs beyond the pace's seconds: press, first move, last move, lift.</summary>
    private const int FRAMES_PER_PAIR = 4;

    private readonly BotFinger finger = new();
    private BotPace pace = BotPace.HUMAN;
    private BotHabits habits = BotHabits.PLAYER;
    private Rng random = new();
    private IEnumerator<bool>? turn;
    private NeloLevelData? level;
    private int continuesUsed;
    private bool continueTried;
    private bool lossCounted;
    private bool givingUp;
    // A level given up stays given up when it is resumed, until it is lost.
    private int? givenUpLevel;
    private string? puzzledBy;

    public bool Driving { get; private set; } = true;

    public BotRecord Record { get; } = new();

    /// <summary>Adds a bot to the scene; it starts in the scene's next frame.</summary>
    public static AutoPlayer Attach(Scene scene, BotPace pace, BotHabits habits, int seed)
    {
        var obj = new SceneObject(OBJECT_NAME);
        var bot = obj.AddComponent<AutoPlayer>();
        bot.pace = pace;
        bot.habits = habits;
        bot.random = new Rng(seed);
        scene.Add(obj);
        return bot;
    }

    /// <summary>The player touched or typed: a finger that is down lets go (a carried tile goes home), and the bot stops.</summary>
    public void HandBack()
    {
        if (!Driving)
        {
            return;
        }
        Driving = false;
        finger.Cancel();
        Scene?.Input.SetTouches(finger.NextFrame());
        Log.Info(TOOK_OVER);
    }

    protected override void Start() => StartRoutine(Drive());

    private IEnumerator<Wait?> Drive()
    {
        while (Driving)
        {
            turn ??= Turn().GetEnumerator();
            if (!turn.MoveNext())
            {
                turn = null;
            }
            Scene!.Input.SetTouches(finger.NextFrame());
            yield return null;
        }
    }

    /// <summary>One look, then one action on what the scene shows after the look; a turn with nothing to do ends at once.</summary>
    private IEnumerable<bool> Turn()
    {
        var spread = 1f + random.Range(-BotPace.THINK_SPREAD, BotPace.THINK_SPREAD);
        foreach (var frame in Pause(pace.thinkSeconds * spread))
        {
            yield return frame;
        }
        var action = Decide();
        if (action is null)
        {
            yield break;
        }
        foreach (var frame in action)
        {
            yield return frame;
        }
    }

    private IEnumerable<bool>? Decide()
    {
        var scene = Scene!;
        if (BotSight.OpenAdvert(scene) is { } advert)
        {
            // A video plays to its end: closing it early earns nothing.
            return advert.seconds > 0f ? null : PressText(advert.SceneObject, BotControls.ADVERT_CLOSE);
        }
        if (UiManager.Instance?.TopScreen is { } screen)
        {
            return OnScreen(screen);
        }
        if (GameManager.Instance is { IsInGamePlay: true, IsPaused: false } && GridManager.Instance is { } grid)
        {
            return OnBoard(scene, grid);
        }
        return null;
    }

    private IEnumerable<bool>? OnScreen(ScreenBase screen)
    {
        var buttons = BotSight.Buttons(screen.SceneObject);
        bool Shows(string text) => buttons.Any(b => b.text == text);
        if (buttons.FirstOrDefault(b => BotControls.IsContinueOffer(b.text, Scene!.Services.Get<Texts>())) is { button: not null } offer
            && AfterLoss(screen, offer.button, Shows(BotControls.REPLAY)) is { } answer)
        {
            return answer;
        }
        if (Shows(BotControls.HOME) && Shows(PauseLayout.RESUME) && Chance(habits.homeFromPauseChance))
        {
            return PressText(screen.SceneObject, BotControls.HOME);
        }
        foreach (var text in BotControls.GO_ON)
        {
            if (buttons.FirstOrDefault(b => b.text == text) is { button: not null } go)
            {
                if (text == WinLayout.NEXT_LEVEL)
                {
                    Record.Wins++;
                }
                if (text == BonusLayout.TAKE)
                {
                    // Said before the press: taking the bonus spends the coins of the jar.
                    Log.Info(TAKES_BONUS);
                }
                return Tap(go.button);
            }
        }
        // A screen with nothing pressable is still opening or closing: wait for it.
        if (buttons.Count > 0 && puzzledBy != screen.SceneObject.Name)
        {
            puzzledBy = screen.SceneObject.Name;
            Log.Warning($"autoplay: nothing to press on {puzzledBy} ({string.Join(", ", buttons.Select(b => $"\"{b.text}\""))})");
        }
        return null;
    }

    /// <summary>The lose screen: a continue while the level has one left and the bot wants it, else a replay.</summary>
    private IEnumerable<bool>? AfterLoss(ScreenBase screen, Button offer, bool showsReplay)
    {
        if (!lossCounted)
        {
            lossCounted = true;
            givingUp = false;
            givenUpLevel = null;
            Record.Losses++;
            continueTried = Chance(habits.replayChance);
        }
        if (!continueTried && continuesUsed < habits.continuesPerLevel)
        {
            continueTried = true;
            continuesUsed++;
            Record.Continues++;
            return Tap(offer);
        }
        if (!showsReplay)
        {
            return null;
        }
        Record.Replays++;
        return PressText(screen.SceneObject, BotControls.REPLAY);
    }

    private IEnumerable<bool>? OnBoard(Scene scene, GridManager grid)
    {
        if (grid.CurrentLevelData != level)
        {
            level = grid.CurrentLevelData;
            continuesUsed = 0;
            if (level?.LevelID != givenUpLevel)
            {
                givingUp = Chance(habits.giveUpChance);
                givenUpLevel = givingUp ? level?.LevelID : null;
                Record.GiveUps += givingUp ? 1 : 0;
            }
        }
        lossCounted = false;
        var active = BotSight.ActiveTiles(grid);
        if (givingUp || active.Count == 0 || !BotSight.Settled(active))
        {
            return null;
        }
        if (Chance(habits.pauseChance) && PauseButton(scene) is { } pause)
        {
            Record.Pauses++;
            return Tap(pause);
        }
        var move = MovePicker.Choose(active, t => BotSight.OnBoard(scene, BotSight.ScreenOf(t)));
        if (habits.useHelps && WantedHelp(scene, grid, active, move) is { } help)
        {
            Record.Helps++;
            return Tap(help);
        }
        return move is null ? null : Carry(move);
    }

    /// <summary>A help when the clock will not last for the pairs left, or when no pair lies open and no hint shows.</summary>
    private Button? WantedHelp(Scene scene, GridManager grid, List<DragItem> active, BotMove? move)
    {
        var perPair = pace.thinkSeconds + pace.holdSeconds + pace.dragSeconds + FRAMES_PER_PAIR * scene.Time.DeltaTime;
        if (grid.levelTimer.GetTimeLeft() < active.Count / 2 * perPair && BotSight.HelpLeft(scene, BotControls.WHEN_SHORT_OF_TIME) is { } remove)
        {
            return remove;
        }
        var hazard = move is { } m && (m.tile.isBomb || m.tile.isFire || m.twin.isBomb || m.twin.isFire);
        var stuck = move is not { seen: true } && !hazard && !active.Any(t => t.suggestion.ActiveSelf);
        return stuck ? BotControls.WHEN_STUCK.Select(h => BotSight.HelpLeft(scene, h)).FirstOrDefault(b => b is not null) : null;
    }

    private static Button? PauseButton(Scene scene) =>
        scene.FindObjectsOfType<Button>().FirstOrDefault(b => b.SceneObject.Name == BotControls.PAUSE_BUTTON && b.IsInteractable());

    private IEnumerable<bool>? PressText(SceneObject root, string text) =>
        BotSight.Buttons(root).FirstOrDefault(b => b.text == text) is { button: not null } found ? Tap(found.button) : null;

    private IEnumerable<bool> Tap(Button button)
    {
        finger.Press(BotSight.CentreOf(button));
        yield return true;
        foreach (var frame in Pause(pace.holdSeconds))
        {
            yield return frame;
        }
        finger.Lift();
        yield return true;
    }

    /// <summary>Presses the tile, carries it along an eased path to its twin's centre, and lifts there.</summary>
    private IEnumerable<bool> Carry(BotMove move)
    {
        var from = BotSight.ScreenOf(move.tile);
        finger.Press(from);
        yield return true;
        foreach (var frame in Pause(pace.holdSeconds))
        {
            yield return frame;
        }
        var start = Scene!.Time.TimeSinceStart;
        for (var t = 0f; t < 1f; t = pace.dragSeconds <= 0f ? 1f : (float)((Scene.Time.TimeSinceStart - start) / pace.dragSeconds))
        {
            finger.MoveTo(Vector2.Lerp(from, BotSight.ScreenOf(move.twin), Easing.Evaluate(Ease.IN_OUT_SINE, Math.Clamp(t, 0f, 1f))));
            yield return true;
        }
        finger.MoveTo(BotSight.ScreenOf(move.twin));
        yield return true;
        finger.Lift();
        Record.Pairs++;
        yield return true;
    }

    private bool Chance(float chance) => chance > 0f && random.Range(0f, 1f) < chance;

    /// <summary>Frames until this much game time has passed; none for no time.</summary>
    private IEnumerable<bool> Pause(float seconds)
    {
        var end = Scene!.Time.TimeSinceStart + seconds;
        while (Scene.Time.TimeSinceStart < end)
        {
            yield return true;
        }
    }
}
