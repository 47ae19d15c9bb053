namespace Tilewisp.Game.Features;

/// <summary>The shop's tab strip: exactly one tab selected, and only its panel shown.</summary>
public sealed class TabManager : Engine.Scenes.Component
{
    public List<TabButton> listTab = [];
    public int defaultTabIndex;

    public void InitTab()
    {
        for (var i = 0; i < listTab.Count; i++)
        {
            listTab[i].InitTabButton(i, OnSelectTab, defaultTabIndex);
        }
        OnSelectTab(defaultTabIndex);
    }

    /// <summary>The tab shown.</summary>
    public int Selected { get; private set; }

    /// <summary>Shows the tab this many places on, round again past either end, as a click on it does.</summary>
    public void Step(int _by)
    {
        if (listTab.Count > 0)
        {
            listTab[((Selected + _by) % listTab.Count + listTab.Count) % listTab.Count].OnClick();
        }
    }

    public void OnSelectTab(int _index)
    {
        Selected = _index;
        foreach (var tab in listTab)
        {
            tab.UpdateUI(_index);
        }
    }
}
