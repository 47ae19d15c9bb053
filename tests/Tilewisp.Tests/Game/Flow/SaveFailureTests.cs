/*
 * Makes every settings write fail through the store's BeforeReplace hook, then checks that the
 * player is told and that play goes on. The first test follows a whole outage: one notice, quiet
 * retries, a second notice once writes succeed, and a kill to prove that the progress reached the
 * disk. The second compares screen boxes, from Box for interface parts and TileBox for tiles, to
 * show that the notice covers nothing in play.
 */
using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.UI;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>Play on a disk that refuses every write (full or read-only), then on one that takes them again.</summary>
public sealed class SaveFailureTests
{
    private const string FAULT = "No space left on device";

    /// <summary>
    /// Searches the current scene on each call, so a notice from before a restart is not held; the
    /// scene must contain one.
    /// </summary>
    private static SaveNotice Notice(FlowFixture flow) => flow.Game.Scene.FindObjectOfType<SaveNotice>()!;

    /// <summary>
    /// The text alone is not enough, since a hidden panel may still hold its last message.
    /// </summary>
    private static bool Showing(FlowFixture flow, string text) =>
        Notice(flow).panel.ActiveInHierarchy && FlowFixture.Shows(Notice(flow).text, text);

    [Fact]
    public void A_failing_save_is_told_once_tried_again_and_told_again_when_it_works_and_nothing_is_lost()
    {
        using var flow = new FlowFixture(LEVEL_FULL);
        var store = flow.Game.Scene.Settings;
        var file = Path.Combine(flow.Game.DataDir, SettingsStore.FILE_NAME);
        flow.Play();
        Assert.False(Notice(flow).panel.ActiveInHierarchy);
        // As the system words it: the cause, then the temporary file's path, which the player is spared.
        store.BeforeReplace = () => throw new IOException($"{FAULT} : '{flow.Game.DataDir}/.settings.json.tmp'");

        flow.MatchOnePair();
        Assert.True(Showing(flow, $"Progress cannot be saved: {FAULT}"));
        // Kept to show that failed writes leave the last good file untouched.
        var fileWhileFailing = File.ReadAllText(file);
        // Four more matches over at least twelve seconds give the save many chances to fail, yet
        // the notice must be gone and the error logged just once.
        for (var pair = 0; pair < 4; pair++)
        {
            flow.MatchOnePair();
            flow.Game.Step(3f);
        }
        Assert.False(Notice(flow).panel.ActiveInHierarchy);
        Assert.Single(flow.Game.Errors, e => e.Contains(FAULT, StringComparison.Ordinal));
        Assert.Equal(fileWhileFailing, File.ReadAllText(file));

        // No pair is matched after this, so the save has to be tried again without a new move.
        store.BeforeReplace = null;
        Assert.True(flow.Game.StepUntil(() => Showing(flow, SaveNotice.SAVED_AGAIN), 5f), "the notice never said that saving works again");
        var left = Active.Count;

        // The kill discards what is only in memory, so an equal tile count shows that the matches
        // made during the outage were written.
        flow.Game.KillAndRestartApp();
        flow.Game.Frame();
        flow.Play();
        Assert.Equal(left, Active.Count);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_notice_hides_nothing_of_the_play_in_any_window_shape(int width, int height)
    {
        using var flow = new FlowFixture(LEVEL_FULL);
        flow.Game.Resize(width, height);
        flow.Play();
        flow.Game.Scene.Settings.BeforeReplace = () => throw new IOException(FAULT);
        flow.MatchOnePair();
        Assert.True(Showing(flow, $"Progress cannot be saved: {FAULT}"));

        var notice = Box(Notice(flow).panel.GetComponent<RectTransform>()!);
        var hud = flow.Game.Scene.FindObjectOfType<GameUI>()!;
        var play = new (string name, SceneObject piece)[]
        {
            ("level", hud.textLevel.SceneObject), ("clock", hud.levelClock!), ("coins", hud.levelCoins!), ("pause", hud.pauseButton!),
            ("pairs left", hud.pairsLeftPanel!),
        }.Concat(flow.Game.Scene.FindObjectsOfType<HelpButton>().Select(b => ("a help button", b.SceneObject)))
            .Concat(Active.Select(t => ("a tile", t.SceneObject)));
        // Hidden pieces are skipped, as the notice cannot cover them.
        foreach (var (name, piece) in play.Where(p => p.Item2.ActiveInHierarchy))
        {
            var box = piece.GetComponent<RectTransform>() is { } rect ? Box(rect) : TileBox(flow, piece);
            // Two boxes overlap only if they cross on both axes. Edges that just touch pass: a
            // notice ending at x = 100 does not cover a piece starting at 100.
            Assert.False(notice.min.X < box.max.X && box.min.X < notice.max.X && notice.min.Y < box.max.Y && box.min.Y < notice.max.Y,
                $"in a {width} x {height} window the notice {notice} covers {name} {box}");
        }
    }

    /// <summary>A tile's box on the screen: its picked area, as large as it turns.</summary>
    private static (Vector2 min, Vector2 max) TileBox(FlowFixture flow, SceneObject tile)
    {
        // Half the diagonal reaches every corner at any turn: a 3 by 4 tile gives 2.5. The X scale
        // is used for both sides.
        var size = tile.GetComponent<BoxCollider2D>()!.Size * tile.Transform.LocalScale.X;
        var reach = size.Length() / 2f;
        var centre = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        var edge = Camera.Main.WorldToScreenPoint(tile.Transform.Position + new Vector3(reach, 0f, 0f));
        // The reach is measured in pixels along x and used for both axes, giving a square around
        // the centre.
        var pixels = MathF.Abs(edge.X - centre.X);
        return (new Vector2(centre.X - pixels, centre.Y - pixels), new Vector2(centre.X + pixels, centre.Y + pixels));
    }

    private static (Vector2 min, Vector2 max) Box(RectTransform rect)
    {
        // Taking the smaller and larger value per axis gives an ordered box whichever way the
        // screen's y axis runs.
        var c = rect.GetScreenCorners();
        return (Vector2.Min(c.bottomLeft, c.topRight), Vector2.Max(c.bottomLeft, c.topRight));
    }
}
