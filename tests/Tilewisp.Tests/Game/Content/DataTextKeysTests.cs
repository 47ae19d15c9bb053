using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>The data files keep their own texts; the English table must say each of them the same, so the two never drift.</summary>
public sealed class DataTextKeysTests
{
    private static readonly string assets = GameHarness.AssetsFolder;
    private static readonly string data = Path.Combine(assets, "data");

    [Fact]
    public void Every_text_of_the_data_files_has_its_key_in_the_English_table_with_the_same_words()
    {
        List<string> faults = [];
        var texts = new Texts();
        texts.Use(TextTables.Load(assets, faults), GameLanguages.ENGLISH);
        var said = Said();

        Assert.Empty(faults);
        Assert.Contains(said, s => s.key == "picture.red.apple" && s.english == "red apple");
        var drifted = said.Where(s => s.key.Length > 0 != s.english.Length > 0 || s.key.Length > 0 && (!texts.Has(s.key) || texts.Say(s.words) != s.english))
            .Select(s => $"{s.key}: the data says \"{s.english}\", the table \"{(texts.Has(s.key) ? texts.Say(s.words) : "nothing")}\"");
        Assert.Empty(drifted);
        // Distinct entries never share a key, or one of them would be named wrongly.
        Assert.Empty(said.Where(s => s.key.Length > 0).GroupBy(s => s.words).Where(g => g.Select(s => s.english).Distinct().Count() > 1).Select(g => g.Key.Key));
    }

    /// <summary>Each text of the data files: the key the game shows it by, and the words the data file holds.</summary>
    public static List<(string key, string english, Words words)> Said()
    {
        var textures = new TextureSizeCache(assets);
        Assert.True(InventoryCatalogue.TryLoad(Path.Combine(data, InventoryCatalogue.FILE_NAME), textures, out var inventory, out _));
        Assert.True(FairyCatalogue.TryLoad(Path.Combine(data, FairyCatalogue.FILE_NAME), FairyTemplates.CreateShopFigures(assets, textures), ShopLayout.ROWS, out var fairies, out _));
        Assert.True(ShopCatalogue.TryLoad(Path.Combine(data, ShopCatalogue.FILE_NAME), ShopLayout.ROWS, out var goods, out _));
        Assert.True(SpinCatalogue.TryLoad(Path.Combine(data, SpinCatalogue.FILE_NAME), textures, inventory, out var wheel, out _));
        Assert.True(PictureSetCatalogue.TryLoad(Path.Combine(data, PictureSetCatalogue.FILE_NAME), textures, out var sets, out _));

        var said = new List<(string key, string english, Words words)>();
        void Add(Words words, string english) => said.Add((words.Key, english, words));
        inventory.listItem.ForEach(i => Add(DataKeys.Help(i.type), i.Name));
        foreach (var fairy in fairies)
        {
            Add(DataKeys.FairyName(fairy.id), fairy.Name);
            Add(DataKeys.FairyAbout(fairy), fairy.about);
        }
        goods.OfType<ShopVideoData>().ToList().ForEach(o => Add(DataKeys.VideoOffer(o.itemType), o.stringPopup));
        wheel.segments.ForEach(s => Add(new Words(SpinResultItem.COUNT, new TextArg("count", s.itemCount)), s.itemTextForDisplay));
        // A picture's name is its file's, in words: "red apple" for red-apple.png.
        foreach (var picture in sets.SelectMany(s => s.listSprite))
        {
            Add(DataKeys.Picture(picture), Path.GetFileNameWithoutExtension(picture.sprites[^1]).Replace('-', ' '));
        }
        return said;
    }
}
