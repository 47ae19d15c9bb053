using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Level;

/// <summary>
/// The level definitions in play order, numbered from 1, and the player's progress through them
/// in the settings store: the current level number and the level in progress as JSON text.
/// Stored text that is not a record the board can play (damaged, cut short, written by another
/// version) counts as no level in progress; it is logged and removed so the next start is clean.
/// </summary>
public sealed class NeloLevelManager : SceneSingleton<NeloLevelManager>
{
    public const string KEY_CURRENT_LEVEL = "NELO_CURRENT_LEVE";
    private const int FIRST_LEVEL = 1;

    public List<LevelDataEditable> listLevelData = [];
    public readonly string KeyLevelData = "CurrentLevelData";

    /// <summary>Whether the board in play is a replay or the daily board: the stored level in progress belongs to the current level alone.</summary>
    public Func<bool> isSideBoardInPlay = () => false;

    private SettingsStore Store => Scene!.Settings;

    private bool IsSideBoardInPlay => isSideBoardInPlay();

    public int GetCurrentLevel() => Store.GetInt(KEY_CURRENT_LEVEL, FIRST_LEVEL);

    public LevelDataEditable? GetCurrentLevelData() => GetLevelData(GetCurrentLevel());

    public bool IsMaxLevel(int _level) => GetLevelData(_level + 1) is null;

    public void SaveCurrentLevel(int _level) => Store.SetInt(KEY_CURRENT_LEVEL, _level);

    /// <summary>Stores the board's level in progress; a board played on the side is never stored, so the player's own stays.</summary>
    public void SaveLevelData()
    {
        if (IsSideBoardInPlay)
        {
            return;
        }
        if (GridManager.Instance?.GetSaveData() is { } record)
        {
            Store.SetString(KeyLevelData, GameRecords.Json.Serialize(record));
        }
    }

    public NeloLevelDataSave? LoadLevelData()
    {
        var text = Store.GetString(KeyLevelData);
        if (text.Length == 0)
        {
            return null;
        }
        if (StoredLevelCheck.TryRead(text, out var record, out var fault))
        {
            return record;
        }
        Log.Error($"the stored level in progress cannot be read and is dropped: {fault}");
        Store.DeleteKey(KeyLevelData);
        return null;
    }

    /// <summary>Removes the stored level in progress, unless the end or restart is that of a board played on the side.</summary>
    public void ClearLevelData()
    {
        if (!IsSideBoardInPlay && Store.HasKey(KeyLevelData))
        {
            Store.DeleteKey(KeyLevelData);
        }
    }

    /// <summary>Numbers the levels by their place in the list; this replaces the singleton's own step.</summary>
    protected override void Awake()
    {
        for (var p = 0; p < listLevelData.Count; p++)
        {
            listLevelData[p].LevelID = p + 1;
        }
    }

    /// <summary>The definition numbered <paramref name="_level"/>; public, so the map can start a won level again.</summary>
    public LevelDataEditable? GetLevelData(int _level)
    {
        foreach (var level in listLevelData)
        {
            if (level.LevelID == _level)
            {
                return level;
            }
        }
        return null;
    }
}
