using Tilewisp.Game.Core;

namespace Tilewisp.Game.Features;

/// <summary>
/// The fairy collection and which fairies are unlocked. An unlock is stored at once under the
/// key prefix followed by the fairy's id, and nothing locks a fairy again.
/// </summary>
public sealed class FairyManager : SceneSingleton<FairyManager>
{
    public const string KEY_FAIRY_DATA = "fairyData";
    private const int UNLOCKED = 1;

    public List<FairyItemData> fairyItemDatas = [];
    public string keyFairyData = KEY_FAIRY_DATA;

    public void UnlockFairy(FairyItemData _data)
    {
        Scene?.Settings.SetInt(keyFairyData + _data.id, UNLOCKED);
        _data.isLock = false;
        EventManager.SendSimpleEvent(Events.UpdateFairy);
    }

    public List<FairyItemData> GetListFairyInShop() => [.. fairyItemDatas.Where(f => f.showInShop)];

    // Any stored value but 0 counts as unlocked; a fairy not locked by default ignores its key.
    protected override void Start()
    {
        var settings = Scene!.Settings;
        foreach (var fairy in fairyItemDatas)
        {
            fairy.isLock = fairy.isLockByDefault && settings.GetInt(keyFairyData + fairy.id, 0) == 0;
        }
    }
}
