using Tilewisp.Engine.Platform;

namespace Tilewisp.Game.UI;

/// <summary>A button that opens an authored link, such as another game's page; with no link it does nothing.</summary>
public sealed class ShowLinkGame : Engine.Scenes.Component
{
    public string linkGame = "";

    public void OpenLink()
    {
        if (!string.IsNullOrEmpty(linkGame))
        {
            ExternalLinks.Open(linkGame);
        }
    }
}
