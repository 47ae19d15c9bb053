namespace Tilewisp.Engine.Text;

/// <summary>Reads the table of every language the game has, the English one first, since each translation is checked against it.</summary>
public static class TextTables
{
    /// <summary>Every table under the assets folder; a faulty one keeps its sound entries, and every fault found is added to <paramref name="faults"/>.</summary>
    public static Dictionary<string, TextTable> Load(string assetsFolder, List<string> faults)
    {
        var english = TextTable.Load(TextTable.PathOf(assetsFolder, GameLanguages.ENGLISH), GameLanguages.ENGLISH, null, faults);
        var tables = new Dictionary<string, TextTable> { [GameLanguages.ENGLISH] = english };
        foreach (var language in GameLanguages.ALL.Where(l => l != GameLanguages.ENGLISH))
        {
            tables[language] = TextTable.Load(TextTable.PathOf(assetsFolder, language), language, english, faults);
        }
        return tables;
    }
}
