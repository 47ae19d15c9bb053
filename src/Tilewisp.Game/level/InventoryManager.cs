using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Level;

/// <summary>
/// What the player owns. Every count is read from the settings store when the manager is made
/// (the authored starting count while none is stored), written back at each change and announced
/// with <see cref="Events.UpdateInventory"/> so that every counter redraws. Every change carries
/// a reason and is kept in the account: one log line and one <see cref="ItemChange"/> event. A change never takes
/// a count below 0 nor past the largest count; the inventory never refuses one, callers that spend check first.
/// </summary>
public sealed class InventoryManager : SceneSingleton<InventoryManager>
{
    public const string KEY_ITEM_VALUE = "ITEM_VALUE_NELO";

    /// <summary>How the log line of the counts loaded at start begins: the account's opening.</summary>
    public const string OPENING_LOG = "account opens: ";

    public InventoryConfig config = new();
    public List<InventoryItemData> listItem = [];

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

    /// <summary>
    /// Adds <paramref name="_value"/> to the count, or sets it when <paramref name="_forceUpdate"/>,
    /// for <paramref name="_reason"/>; stores and announces it. A change that moves the count is
    /// logged as one account line and sent as one <see cref="ItemChange"/> on the event bus.
    /// </summary>
    public void UpdateItem(ITEM_TYPE _type, int _value, bool _forceUpdate, ItemChangeReason _reason)
    {
        if (GetInventoryData(_type) is not { } item)
        {
            return;
        }
        var before = item.value;
        // Summed wide, so a gain near the top stays at the top instead of wrapping to a loss.
        var count = _forceUpdate ? _value : (long)item.value + _value;
        item.value = (int)Math.Clamp(count, 0, int.MaxValue);
        if (item.value != count)
        {
            var why = count > item.value ? $"could not be paid: the count is at its largest, {int.MaxValue}" : "could not be taken: the count is at 0";
            Log.Warning($"{_type} {before}: {Math.Abs(count - item.value)} ({ItemChange.ReasonText(_reason)}) {why}");
        }
        Scene?.Settings.SetInt(Key(_type), item.value);
        if (item.value != before)
        {
            var change = new ItemChange(_type, before, item.value, _reason, Scene?.Time.FrameCount ?? 0);
            Log.Info(change.LogLine());
            EventManager.SendEvent(change);
        }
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
            item.value = settings.GetInt(Key(item.type), item.InitValue);
            if (item.value < 0)
            {
                // Kept in the file as it was until the count next changes.
                Log.Warning($"settings entry \"{Key(item.type)}\" holds {item.value}, a count below 0 the game cannot use; it is read as 0");
                item.value = 0;
            }
        }
        Log.Info(OPENING_LOG + string.Join(", ", listItem.Select(i => $"{i.type} {i.value}")));
    }
}
