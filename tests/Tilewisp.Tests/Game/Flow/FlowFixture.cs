using System.Numerics;
using Tilewisp.Engine.Audio;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Engine.Audio;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>
/// The real scene on a copy of the assets whose level list is a small fixture of ten levels:
/// level 1 a full board, level 2 a bomb, level 3 a fire, level 4 a short timer, the rest a
/// single pair each. Buttons are clicked as a player does, at their centre on screen; what is
/// heard is recorded.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const int LEVEL_FULL = 1;
    public const int LEVEL_BOMB = 2;
    public const int LEVEL_FIRE = 3;
    public const int LEVEL_SHORT = 4;
    public const int LEVEL_COUNT = 10;
    public const int FULL_TILES = 40;
    public const int HAZARD_SECONDS = 2;

    private static readonly string levelsJson = "[" + string.Join(",",
        Enumerable.Range(1, LEVEL_COUNT).Select(n => n switch
        {
            LEVEL_FULL => $$"""{"time": 120, "width": 4, "height": 5, "numberOfItem": {{FULL_TILES}}}""",
            LEVEL_BOMB => $$"""{"time": 120, "width": 4, "height": 5, "numberOfItem": 40, "numberOfBomb": 1, "bombTimer": {{HAZARD_SECONDS}}}""",
            LEVEL_FIRE => $$"""{"time": 120, "width": 4, "height": 5, "numberOfItem": 40, "numberOfFire": 1, "fireTimer": {{HAZARD_SECONDS}}}""",
            LEVEL_SHORT => $$"""{"time": {{HAZARD_SECONDS}}, "width": 4, "height": 5, "numberOfItem": 40}""",
            _ => """{"time": 60, "width": 2, "height": 1, "numberOfItem": 2}""",
        })) + "]";

    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-flow-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Starts the app on the home screen with this level stored as the current one and the stand-in
    /// adverts filling as given; <paramref name="editData"/> may change the copied data folder first.
    /// With <paramref name="dataDir"/> the settings live there and outlive the fixture, so a second one resumes them.
    /// </summary>
    public FlowFixture(int currentLevel = LEVEL_FULL, AdFill adFill = AdFill.ON, Action<string>? editData = null, string? dataDir = null)
    {
        GameHarness.CopyAssetsTo(assets);
        File.WriteAllText(Path.Combine(assets, "data", LevelCatalogue.FILE_NAME), levelsJson);
        editData?.Invoke(Path.Combine(assets, "data"));
        Game = new GameHarness(scene => GameScene.Build(scene, assets, adFill), dataDir: dataDir);
        Game.Scene.Settings.SetInt(NeloLevelManager.KEY_CURRENT_LEVEL, currentLevel);
        Game.Scene.Services.Get<SceneAudio>().Output = Heard;
        Game.Frame();
    }

    public GameHarness Game { get; }

    /// <summary>A data edit that leaves one level: a grid of these sides, two layers of tiles, no hazards.</summary>
    public static Action<string> OneLevel(int columns, int rows) => data => File.WriteAllText(Path.Combine(data, LevelCatalogue.FILE_NAME),
        $$"""[{"time": 120, "width": {{columns}}, "height": {{rows}}, "numberOfItem": {{2 * columns * rows}}}]""");

    /// <summary>What the scene played, from its first frame on.</summary>
    public RecordingAudioOutput Heard { get; } = new();

    public static UiManager Ui => UiManager.Instance!;

    public static GameManager Controller => GameManager.Instance!;

    public static GridManager Grid => GridManager.Instance!;

    public static List<DragItem> Active => [.. Grid.listItem!.Where(t => t.ItemType >= 0)];

    public string? StoredRecord => Game.Scene.Settings.HasKey(NeloLevelManager.Instance!.KeyLevelData)
        ? Game.Scene.Settings.GetString(NeloLevelManager.Instance!.KeyLevelData)
        : null;

    public int StoredLevel => Game.Scene.Settings.GetInt(NeloLevelManager.KEY_CURRENT_LEVEL);

    public static bool IsOpen(ScreenBase screen) => UiManager.IsOpen(screen);

    /// <summary>
    /// Presses and releases at the centre of the shown button with this text (or the key of its
    /// words, so a test reads alike in every language); of buttons with the
    /// same text on several open screens, the one on the screen on top, as a player sees it.
    /// </summary>
    public void Click(string text)
    {
        var buttons = Game.Scene.FindObjectsOfType<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && Shows(b.SceneObject.GetComponentInChildren<Label>(), text))
            .ToList();
        if (buttons.Count > 1 && Ui.TopScreen is { } top)
        {
            buttons = [.. buttons.Where(b => top.SceneObject.GetComponentsInChildren<Button>().Contains(b))];
        }
        var button = Assert.Single(buttons);
        Game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        Game.Release();
    }

    /// <summary>Whether the label shows this text, or words of this key.</summary>
    public static bool Shows(Label? label, string textOrKey) => label is not null && (label.Text == textOrKey || label.Words?.Key == textOrKey);

    /// <summary>Draws at this text size (per cent) in a window of this size, its screens settled.</summary>
    public void ShowAt(int width, int height, int textSize, float settle)
    {
        Game.Scene.Settings.SetInt(ComfortSettings.KEY_TEXT_SIZE, textSize);
        ComfortSettings.ApplyTextSize(Game.Scene);
        Game.Resize(width, height);
        Game.Step(settle);
    }

    /// <summary>A widget's top and bottom on the screen, in pixels with y growing up.</summary>
    public static (float top, float bottom) VerticalSpan(RectTransform rect)
    {
        var c = rect.GetScreenCorners();
        var ys = new[] { c.bottomLeft.Y, c.bottomRight.Y, c.topRight.Y, c.topLeft.Y };
        return (ys.Max(), ys.Min());
    }

    /// <summary>The HUD's pause button, shown or not.</summary>
    public SceneObject PauseButton => Game.Scene.FindObjectOfType<GameUI>()!.pauseButton!;

    /// <summary>Presses the pause button once the HUD shows it, which it does in the frame after a level comes into play.</summary>
    public void ClickPause()
    {
        Assert.True(Game.StepUntil(() => PauseButton.ActiveInHierarchy, GameHarness.STEP), "the pause button is hidden");
        Game.Press(PauseButton.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        Game.Release();
    }

    /// <summary>Play from the home screen, then the 0.2 s until the level counts.</summary>
    public void Play()
    {
        Click(HomeLayout.PLAY);
        Game.Step(0.3f);
    }

    /// <summary>Drags a top tile onto its twin.</summary>
    public void MatchOnePair()
    {
        var (tile, twin) = TopPair();
        Game.Drag(ScreenOf(tile), ScreenOf(twin));
    }

    /// <summary>Plays the stored short level until its clock runs out, closes the interstitial, and continues it with more time after a video.</summary>
    public void LoseByTimeAndContinue()
    {
        Play();
        Assert.True(Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        Click(AdContent.CLOSE);
        Click(LoseLayout.CONTINUE_WITH_TIME);
        WatchVideo();
    }

    /// <summary>Watch on the watch-video dialog, then the video to its end, until the dialog has closed.</summary>
    public void WatchVideo()
    {
        Click(ConfirmVideoLayout.WATCH);
        Assert.True(Game.StepUntil(() => !IsOpen(Ui.popupvideo), 30f), "the watch-video dialog stayed open");
    }

    /// <summary>
    /// Ends a watch-video offer without a reward: "video fails" (the video answers that it could
    /// not be shown), "video closed early" (closed by the player, which answers the offer with nothing), or the offer cancelled.
    /// </summary>
    public void TurnDownVideo(string how)
    {
        switch (how)
        {
            case "video fails":
                Click(ConfirmVideoLayout.WATCH);
                ((ConfirmVideo)Ui.popupvideo).RewardAdCallback(false);
                Click(AdContent.CLOSE);
                break;
            case "video closed early":
                Click(ConfirmVideoLayout.WATCH);
                Game.Step(1f);
                Click(AdContent.CLOSE);
                break;
            default:
                Click(ConfirmLayout.CANCEL);
                break;
        }
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    private static Vector2 ScreenOf(DragItem tile)
    {
        var p = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A top tile and a twin of it.</summary>
    private static (DragItem tile, DragItem twin) TopPair() => Active
        .Where(t => t.IsTopItem())
        .SelectMany(t => Active.Where(o => o != t && o.ItemType == t.ItemType).Select(o => (t, o)))
        .First();

    /// <summary>Presses a top tile that has a twin and keeps the finger down on it.</summary>
    public (DragItem tile, DragItem twin) HoldOnePair()
    {
        var pair = TopPair();
        Game.Press(ScreenOf(pair.tile));
        return pair;
    }

    /// <summary>Moves the held finger over the tile and lifts it there.</summary>
    public void ReleaseOver(DragItem tile)
    {
        Game.MoveTo(ScreenOf(tile));
        Game.Release();
    }
}
