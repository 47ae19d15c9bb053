using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.Features;

/// <summary>One fairy of the collection as authored, with whether it is locked now.</summary>
public sealed class FairyItemData
{
    public string id = "";
    public string Name = "";
    public bool isLockByDefault = true;
    public bool isLock;
    public bool unlockByVideoAds;
    public int coinToUnlock;
    public int levelUnlock = -1;
    public Template? fairyTemplate;
    public bool showInShop;

    /// <summary>The one line the shop row says about the fairy; empty for none.</summary>
    public string about = "";
}
