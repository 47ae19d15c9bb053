namespace Tilewisp.Game.Features;

/// <summary>The panel a shop tab shows: active only while its tab is selected.</summary>
public sealed class TabPanel : Engine.Scenes.Component
{
    public void OnSelectTab(bool _selected) => SceneObject.SetActive(_selected);
}
