using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Level;

/// <summary>
/// What the player owns. Every count is read from the settings store when the manager is made
/// (the authored starting count while none is stored), written back at each change and announced
/// with <see cref="Events.UpdateInventory"/> so that every counter redraws. A change never takes
/// a count below 0 nor past the largest count; the inventory never refuses one, callers that spend check first.
/// </summary>
public sealed class InventoryManager : SceneSingleton<InventoryManager>
{
    public const string KEY_ITEM_VALUE = "ITEM_VALUE_NELO";

    public InventoryConfig config = new();
    public List<InventoryItemData> listItem = [];

    /// <summary>A count changed, by how much (negative when spent); raised before the redraw notice.</summary>
    public event Action<ITEM_TYPE, int>? Changed;

    /// <summary>The first record of the kind; none (with a logged error) when the config lacks it.</summary>
    public InventoryItemData? GetInventoryData(ITEM_TYPE _type)
    {
        foreach (var item in listItem)
        {
            if (item.type == _type)
            {
                return item;
            }
        }
        Log.Error("null inventory item " + _type);
        return null;
    }

    public int GetItemValue(ITEM_TYPE _type) => GetInventoryData(_type)?.value ?? 0;

    /// <summary>Adds <paramref name="_value"/> to the count, or sets it when <paramref name="_forceUpdate"/>; stores and announces it.</summary>
    public void UpdateItem(ITEM_TYPE _type, int _value, bool _forceUpdate)
    {
        if (GetInventoryData(_type) is not { } item)
        {
            return;
        }
        // Summed wide, so a gain near the top stays at the top instead of wrapping to a loss.
        var count = _forceUpdate ? _value : (long)item.value + _value;
        var before = item.value;
        item.value = (int)Math.Clamp(count, 0, int.MaxValue);
        Scene?.Settings.SetInt(Key(_type), item.value);
        Changed?.Invoke(_type, item.value - before);
        EventManager.SendSimpleEvent(Events.UpdateInventory);
    }

    /// <summary>The storage key of a kind: the prefix followed directly by the enumerator's name.</summary>
    public static string Key(ITEM_TYPE _type) => KEY_ITEM_VALUE + _type;

    // Replaces the singleton's own creation step: the counts are loaded and nothing else is checked.
    protected override void Awake() => Init();

    private void Init()
    {
        listItem = [];
        var settings = Scene!.Settings;
        foreach (var item in config.listItem)
        {
            listItem.Add(item);
            // A stored count is taken as it is, even a negative one.
            item.value = settings.GetInt(Key(item.type), item.InitValue);
        }
    }
}
