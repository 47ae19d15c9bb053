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

    public void OnSelectTab(int _index)
    {
        foreach (var tab in listTab)
        {
            tab.UpdateUI(_index);
        }
    }
}
