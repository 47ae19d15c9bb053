/*
 * Ties one shop tab to the strip that owns it: a click only reports the tab's index through the
 * callback, and the face and panel change when the owner calls UpdateUI.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Features;

/// <summary>One tab of the shop: its caption, its face (selected or not), and the panel it shows.</summary>
public sealed class TabButton : Engine.Scenes.Component
{
    public string TabName = "";
    public Label tabNameText = null!;
    public Image tabImage = null!;
    public Sprite? selectedSprite;
    public Sprite? unSelectedSprite;
    public TabPanel tabPanel = null!;
    public int tabIndex;
    public Action<int>? selectCallback;

    public void InitTabButton(int _tabIndex, Action<int> _callback, int _defaultSelectTab)
    {
        tabIndex = _tabIndex;
        selectCallback = _callback;
        // Needs tabIndex stored first, since UpdateUI compares against it.
        UpdateUI(_defaultSelectTab);
    }

    public void UpdateUI(int _selectTab)
    {
        // With 2 selected, tab 2 shows its panel and tab 0 hides its own.
        var selected = _selectTab == tabIndex;
        tabImage.Sprite = selected ? selectedSprite : unSelectedSprite;
        tabPanel.OnSelectTab(selected);
    }

    public void OnClick()
    {
        AudioManager.Instance?.PlayClickSound();
        // Before InitTabButton sets the callback, a click only sounds.
        selectCallback?.Invoke(tabIndex);
    }

    protected override void Start() => tabNameText.Words = TabName;
}
