using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>
/// Every authored data file of the assets' data folder, read by one call. Each catalogue checks
/// its own file; their faults, each naming the file, the entry and the field, make one list in
/// loading order, and a file with a fault gives an empty catalogue. Files that depend on
/// another (levels on the picture sets; the bonus, the shop and the wheel on the inventory's
/// kinds) are read after it.
/// </summary>
public sealed class GameData
{
    public const string DATA_FOLDER = "data";

    private GameData(string assetsFolder, TextureSizeCache textures)
    {
        var found = new List<string>();
        Faults = found;
        PictureSetCatalogue.TryLoad(PathOf(assetsFolder, PictureSetCatalogue.FILE_NAME), textures, out var sets, out var setFaults);
        found.AddRange(setFaults);
        LevelCatalogue.TryLoad(PathOf(assetsFolder, LevelCatalogue.FILE_NAME), sets.Count, out var levels, out var levelFaults);
        found.AddRange(levelFaults);
        LevelCatalogue.TryLoad(PathOf(assetsFolder, DailyBoard.FILE_NAME), sets.Count, out var daily, out var dailyFaults);
        found.AddRange(dailyFaults);
        InventoryCatalogue.TryLoad(PathOf(assetsFolder, InventoryCatalogue.FILE_NAME), textures, out var inventory, out var inventoryFaults);
        found.AddRange(inventoryFaults);
        LevelBonusCatalogue.TryLoad(PathOf(assetsFolder, LevelBonusCatalogue.FILE_NAME), inventory, out var bonus, out var bonusFaults);
        found.AddRange(bonusFaults);
        FairyCatalogue.TryLoad(PathOf(assetsFolder, FairyCatalogue.FILE_NAME), FairyTemplates.CreateShopFigures(assetsFolder, textures),
            ShopLayout.ROWS, out var fairies, out var fairyFaults);
        found.AddRange(fairyFaults);
        ShopCatalogue.TryLoad(PathOf(assetsFolder, ShopCatalogue.FILE_NAME), ShopLayout.ROWS, out var goods, out var goodsFaults);
        found.AddRange(goodsFaults);
        SpinCatalogue.TryLoad(PathOf(assetsFolder, SpinCatalogue.FILE_NAME), textures, inventory, out var wheel, out var wheelFaults);
        found.AddRange(wheelFaults);
        BackgroundCatalogue.TryLoad(PathOf(assetsFolder, BackgroundCatalogue.FILE_NAME), textures, out var backgrounds, out var backgroundFaults);
        found.AddRange(backgroundFaults);
        var optional = new List<string>();
        OptionalFaults = optional;
        LinkCatalogue.TryLoad(PathOf(assetsFolder, LinkCatalogue.FILE_NAME), out var links, out var linkFaults);
        optional.AddRange(linkFaults);
        AdPacingCatalogue.TryLoad(PathOf(assetsFolder, AdPacingCatalogue.FILE_NAME), out var pacing, out var pacingFaults);
        optional.AddRange(pacingFaults);

        PictureSets = sets;
        Levels = levels;
        DailyBoards = daily;
        Inventory = inventory;
        Bonus = bonus;
        Fairies = fairies;
        Goods = goods;
        Wheel = wheel;
        Backgrounds = backgrounds;
        Links = links;
        Pacing = pacing;
    }

    public List<PictureSetData> PictureSets { get; }

    public List<LevelDataEditable> Levels { get; }

    /// <summary>The daily board's own level settings, one of which each date picks.</summary>
    public List<LevelDataEditable> DailyBoards { get; }

    public InventoryConfig Inventory { get; }

    public LevelBonusConfig Bonus { get; }

    public List<FairyItemData> Fairies { get; }

    public List<ShopGoodsData> Goods { get; }

    public SpinConfig Wheel { get; }

    /// <summary>The usable background pictures, in list order.</summary>
    public List<Sprite> Backgrounds { get; }

    public GameLinks Links { get; }

    /// <summary>How often the stand-in network fills an interstitial.</summary>
    public AdPacing Pacing { get; }

    /// <summary>Every fault of every file the game needs, in loading order; the game starts only when there is none.</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>The faults of the files the game can do without (its links, the advert cap): each falls back to its default and the game starts.</summary>
    public IReadOnlyList<string> OptionalFaults { get; }

    /// <summary>Reads and checks every data file under <paramref name="assetsFolder"/>.</summary>
    public static GameData Load(string assetsFolder, TextureSizeCache textures) => new(assetsFolder, textures);

    /// <summary>The path of a data file of the assets folder.</summary>
    public static string PathOf(string assetsFolder, string fileName) => Path.Combine(assetsFolder, DATA_FOLDER, fileName);
}
