using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The level map: the levels along a winding path that scrolls, each with its best stars and
/// time, the current level marked and the levels beyond it locked. A level that can be played
/// opens its start card. It opens on the current level; up and down turn a page.
/// </summary>
public sealed class LevelMapScreen : ScreenBase
{
    /// <summary>How much of the viewport one page turn scrolls, so a row of the last page stays in sight.</summary>
    public const float PAGE_SHARE = 0.8f;

    public ScrollView scroll = null!;
    public List<LevelNode> nodes = [];
    public Label? title;

    private KeyboardFocus? keyboard;
    private Button? lastFocused;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        Refresh();
        var current = NeloLevelManager.Instance?.GetCurrentLevel() ?? 1;
        if (nodes.Find(n => n.level == current) is { } node)
        {
            scroll.CentreOn(node.Depth);
        }
    }

    protected override void Start() => keyboard = Scene?.FindObjectOfType<KeyboardFocus>();

    // The node the keyboard's focus is on stays in sight with a row of the path beyond it, so the arrows can always go on.
    protected override void Update()
    {
        var focused = keyboard?.Focused;
        if (focused == lastFocused)
        {
            return;
        }
        lastFocused = focused;
        if (nodes.Find(n => n.button == focused) is { } node)
        {
            var rect = node.GetComponent<RectTransform>()!;
            scroll.ScrollIntoView(rect, rect.SizeDelta.Y);
        }
    }

    /// <summary>Every node shows the stored progress: the current level, and each level's best stars and time at the chosen pace, which the title names.</summary>
    public void Refresh()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var pace = Paces.Chosen(scene.Settings);
        if (title is not null)
        {
            title.Words = new Words(LevelMapLayout.TITLE, PaceWords.Arg(pace));
        }
        var current = NeloLevelManager.Instance?.GetCurrentLevel() ?? 1;
        foreach (var node in nodes)
        {
            node.Show(current, LevelStars.GetBest(scene.Settings, node.level, pace), LevelRecords.GetBestTime(scene.Settings, Flow.RunKind.REPLAY, node.level, pace));
        }
    }

    public void OnClickLevel(int _level)
    {
        AudioManager.Instance?.PlayClickSound();
        if (UiManager.Instance is { } ui)
        {
            ui.OpenScreen(ui.levelStart, new Dictionary<string, object?> { [LevelStartScreen.KEY_LEVEL] = _level }, true);
        }
    }

    public void OnClickUp() => TurnPage(-1f);

    public void OnClickDown() => TurnPage(1f);

    public void OnClickBack()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    public override void OnBack() => OnClickBack();

    private void TurnPage(float direction)
    {
        AudioManager.Instance?.PlayClickSound();
        scroll.ScrollTo(scroll.Scroll + direction * PAGE_SHARE * scroll.viewport.Rect.height);
    }
}
