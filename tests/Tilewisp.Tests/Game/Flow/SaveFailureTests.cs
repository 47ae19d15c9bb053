/*
 * Makes the settings store fail through its BeforeReplace hook and follows the notice from the
 * first failed save to the recovery. Matches trigger the saves, Step gives time for retries and
 * for the notice to hide, and clearing the hook lets writes through again. A kill at the end
 * checks that the progress made meanwhile reached the disk.
 */
using Tilewisp.Engine.Storage;
using Tilewisp.Game.UI;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Flow;

/// <summary>Play on a disk that refuses every write (full or read-only), then on one that takes them again.</summary>
public sealed class SaveFailureTests
{
    private const string FAULT = "No space left on device";

    private static SaveNotice Notice(FlowFixture flow) => flow.Game.Scene.FindObjectOfType<SaveNotice>()!;

    /// <summary>
    /// Needs the panel visible as well as the text, since a hidden panel may still hold its last
    /// text.
    /// </summary>
    private static bool Showing(FlowFixture flow, string text) =>
        Notice(flow).panel.ActiveInHierarchy && Notice(flow).text.Text == text;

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
        // Taken after the first failure; the same content four pairs later shows that failed saves
        // leave the old file whole.
        var fileWhileFailing = File.ReadAllText(file);
        for (var pair = 0; pair < 4; pair++)
        {
            flow.MatchOnePair();
            flow.Game.Step(3f);
        }
        Assert.False(Notice(flow).panel.ActiveInHierarchy);
        Assert.Single(flow.Game.Errors, e => e.Contains(FAULT, StringComparison.Ordinal));
        Assert.Equal(fileWhileFailing, File.ReadAllText(file));

        store.BeforeReplace = null;
        // No further match is made, so the save must be retried without one.
        Assert.True(flow.Game.StepUntil(() => Showing(flow, SaveNotice.SAVED_AGAIN), 5f), "the notice never said that saving works again");
        var left = Active.Count;

        flow.Game.KillAndRestartApp();
        flow.Game.Frame();
        flow.Play();
        Assert.Equal(left, Active.Count);
    }
}
