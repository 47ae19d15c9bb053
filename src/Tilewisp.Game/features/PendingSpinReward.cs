using System.Globalization;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Features;

/// <summary>
/// The reward of a spin still turning, stored with the spin's count as it starts: a spin ended
/// by a quit or a kill before the wheel rests is paid at the next start instead of being lost.
/// Stored as the kind's name and the count, such as "COIN 25".
/// </summary>
public static class PendingSpinReward
{
    public const string KEY = "SpinReward";

    public static void Store(SettingsStore _settings, SpinItemReward? _reward)
    {
        if (_reward is null)
        {
            _settings.DeleteKey(KEY);
            return;
        }
        _settings.SetString(KEY, _reward.itemType + " " + _reward.itemCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Pays the reward still stored, if any, and forgets it: a stored text that cannot be read is logged and dropped.</summary>
    public static void PayLeftOver(SettingsStore _settings)
    {
        if (!_settings.HasKey(KEY))
        {
            return;
        }
        var text = _settings.GetString(KEY);
        _settings.DeleteKey(KEY);
        var parts = text.Split(' ');
        if (parts.Length == 2 && Enum.TryParse<ITEM_TYPE>(parts[0], out var type) && Enum.IsDefined(type)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            Log.Info($"a spin ended before the wheel rested pays now: {count} {type}");
            InventoryManager.Instance?.UpdateItem(type, count, false, ItemChangeReason.WHEEL);
            return;
        }
        Log.Error($"the stored reward of an unfinished spin cannot be read and is dropped: \"{text}\"");
    }
}
