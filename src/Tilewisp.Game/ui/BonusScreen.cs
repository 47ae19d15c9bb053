using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>
/// The bonus panel inside the win screen: one bonus drawn at random from the authored list, taken
/// once, or doubled after a watched video. A failed or turned-down video leaves the panel as it was.
/// </summary>
public sealed class BonusScreen : Component
{
    public const string OFFER_DOUBLE = "bonus.offer.double";
    private const int DOUBLE = 2;

    public List<ItemBonus> listItemBonus = [];
    public ItemBonusUI itemBonusUI = null!;
    public ItemBonus? m_itemBonus;
    public Action? closeCallback;

    /// <summary>
    /// Draws and shows this showing's bonus; <paramref name="_closeCallback"/> runs once it is taken.
    /// False, with the panel hidden and an error logged, when the list has no bonus to give.
    /// </summary>
    public bool ShowBonus(Action _closeCallback)
    {
        closeCallback = _closeCallback;
        if (listItemBonus.Count == 0)
        {
            Log.Error("the level bonus list is empty: no bonus is given");
            m_itemBonus = null;
            SceneObject.SetActive(false);
            return false;
        }
        m_itemBonus = listItemBonus[Scene!.Random.Range(0, listItemBonus.Count)];
        itemBonusUI.UpdateUI(m_itemBonus);
        return true;
    }

    public void OnClickGetItem()
    {
        AudioManager.Instance?.PlayClickSound();
        Take(1);
    }

    public void OnClickGetDoubleItem()
    {
        AudioManager.Instance?.PlayClickSound();
        UiManager.Instance?.ShowVideoAds(OFFER_DOUBLE, success =>
        {
            if (success)
            {
                Take(DOUBLE);
            }
        }, null);
    }

    /// <summary>Pays the bonus this many times over, once per showing, and hides the panel.</summary>
    private void Take(int times)
    {
        if (m_itemBonus is not { } bonus)
        {
            return;
        }
        m_itemBonus = null;
        InventoryManager.Instance?.UpdateItem(bonus.ItemType, bonus.valueBonus * times, false, ItemChangeReason.JAR_BONUS);
        SceneObject.SetActive(false);
        closeCallback?.Invoke();
    }
}
