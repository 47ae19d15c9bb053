using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>
/// Shows one page at a time with a dot for each, the current one lit. Previous and next turn the
/// pages and hide at the ends; every showing starts again on the first page, or the one asked for.
/// </summary>
public sealed class PageFlipper : Component
{
    public List<SceneObject> pages = [];
    public List<Image> dots = [];
    public SceneObject previousButton = null!;
    public SceneObject nextButton = null!;
    public Color dotOn;
    public Color dotOff;

    /// <summary>The page the next showing starts on; it goes back to the first once shown.</summary>
    public int startPage;

    public int CurrentPage { get; private set; }

    public void OnClickNext() => Turn(CurrentPage + 1);

    public void OnClickPrevious() => Turn(CurrentPage - 1);

    protected override void OnEnable()
    {
        ShowPage(startPage);
        startPage = 0;
    }

    private void Turn(int _page)
    {
        AudioManager.Instance?.PlayClickSound();
        ShowPage(_page);
    }

    private void ShowPage(int _page)
    {
        CurrentPage = Math.Clamp(_page, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == CurrentPage);
        }
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i].Color = i == CurrentPage ? dotOn : dotOff;
        }
        previousButton.SetActive(CurrentPage > 0);
        nextButton.SetActive(CurrentPage < pages.Count - 1);
    }
}
