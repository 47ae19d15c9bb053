using Tilewisp.Engine.Storage;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content.Ads;

/// <summary>
/// Reads the stand-in's interstitial cap: a JSON object with the whole numbers "freeLevelEnds",
/// "levelEndsBetween" (at least 1) and "secondsBetween", all required. A fault names the file and the field.
/// </summary>
public static class AdPacingCatalogue
{
    public const string FILE_NAME = "adverts.json";
    public const string FREE_LEVEL_ENDS = "freeLevelEnds";
    public const string LEVEL_ENDS_BETWEEN = "levelEndsBetween";
    public const string SECONDS_BETWEEN = "secondsBetween";

    /// <summary>The cap a damaged file falls back to: the one the game ships with.</summary>
    public const int DEFAULT_FREE_LEVEL_ENDS = 3;
    public const int DEFAULT_LEVEL_ENDS_BETWEEN = 3;
    public const int DEFAULT_SECONDS_BETWEEN = 180;

    private static readonly string[] fieldNames = [FREE_LEVEL_ENDS, LEVEL_ENDS_BETWEEN, SECONDS_BETWEEN];

    /// <summary>The file's cap, or false with every fault found; on failure the cap is the default one.</summary>
    public static bool TryLoad(string path, out AdPacing pacing, out IReadOnlyList<string> faults)
    {
        pacing = new AdPacing { freeLevelEnds = DEFAULT_FREE_LEVEL_ENDS, levelEndsBetween = DEFAULT_LEVEL_ENDS_BETWEEN, secondsBetween = DEFAULT_SECONDS_BETWEEN };
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryRead(path, "malformed JSON", found, out var document))
        {
            return false;
        }
        using (document)
        {
            if (DataEntry.Read(document.RootElement, path, "advert pacing", fieldNames, found) is not { } entry)
            {
                return false;
            }
            foreach (var field in fieldNames.Where(f => !entry.Has(f)))
            {
                entry.Fault(field, "is missing");
            }
            var read = new AdPacing
            {
                freeLevelEnds = entry.Number(FREE_LEVEL_ENDS, 0, 0),
                levelEndsBetween = entry.Number(LEVEL_ENDS_BETWEEN, 1, 1),
                secondsBetween = entry.Number(SECONDS_BETWEEN, 0, 0),
            };
            if (!entry.IsSound)
            {
                return false;
            }
            pacing = read;
            return true;
        }
    }
}
