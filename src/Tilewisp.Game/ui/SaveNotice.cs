using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.UI;

/// <summary>
/// A small notice over every screen when progress cannot be written (a full or read-only disk):
/// shown once as writing starts failing, while the store is tried again every few seconds, and once
/// more when writing works again. The player plays on either way; what is not written stays in memory.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string CANNOT_SAVE_FORMAT = "save.cannot";
    public const string SAVED_AGAIN = "save.again";
    private const float RETRY_SECONDS = 3f;
    private const float SHOW_SECONDS = 6f;
    private const string PATH_MARK = " : '";

    public SceneObject panel = null!;
    public Label text = null!;

    private Routine? hiding;

    protected override void Awake()
    {
        panel.SetActive(false);
        Scene!.Settings.SaveFaultChanged += OnSaveFault;
    }

    protected override void OnDestroy()
    {
        if (Scene is { } scene)
        {
            scene.Settings.SaveFaultChanged -= OnSaveFault;
        }
    }

    private void OnSaveFault(string? fault)
    {
        if (fault is null)
        {
            Show(SAVED_AGAIN);
            return;
        }
        // The cause is the system's own words, in the system's language.
        Show(new Words(CANNOT_SAVE_FORMAT, new TextArg("cause", Cause(fault))));
        StartRoutine(Retry());
    }

    /// <summary>The system's words without the temporary file's path that follows them ("No space left on device : '/...'"); the log keeps it whole.</summary>
    private static string Cause(string fault)
    {
        var path = fault.IndexOf(PATH_MARK, StringComparison.Ordinal);
        return path > 0 ? fault[..path] : fault;
    }

    private void Show(Words message)
    {
        text.Words = message;
        panel.SetActive(true);
        hiding?.Stop();
        hiding = StartRoutine(HideLater());
    }

    private IEnumerator<Wait?> HideLater()
    {
        yield return Wait.Seconds(SHOW_SECONDS);
        panel.SetActive(false);
    }

    private IEnumerator<Wait?> Retry()
    {
        var settings = Scene!.Settings;
        while (settings.SaveFault is not null)
        {
            yield return Wait.Seconds(RETRY_SECONDS);
            settings.Save();
        }
    }
}
