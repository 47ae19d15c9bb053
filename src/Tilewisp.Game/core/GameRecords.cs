using System.Text.Json.Serialization;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Core;

/// <summary>
/// The JSON form of the game's records: the stored level in progress and the authored levels and
/// picture sets. Their contracts are generated at build time, so a native build needs no reflection.
/// </summary>
public static partial class GameRecords
{
    public static readonly JsonRecord Json = new(Contracts.Default);

    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(NeloLevelDataSave))]
    [JsonSerializable(typeof(LevelDataEditable))]
    [JsonSerializable(typeof(PictureSetData))]
    private sealed partial class Contracts : JsonSerializerContext;
}
