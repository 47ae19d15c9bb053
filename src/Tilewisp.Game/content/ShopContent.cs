using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content;

/// <summary>
/// The shop as authored: the fairy collection and the goods from the data folder, the shop's
/// pictures, and the inventory's kinds, whose names and icons the banners show. Loaded before the scene is wired, so its faults can refuse the game's start.
/// </summary>
public sealed class ShopContent
{
    public const string LOCK_TEXTURE = "pictures/shop/lock.png";
    public const string TAB_SELECTED_TEXTURE = "pictures/shop/tab_selected.png";
    public const string TAB_UNSELECTED_TEXTURE = "pictures/shop/tab_unselected.png";

    public List<FairyItemData> fairies = [];
    public List<ShopGoodsData> goods = [];
    public InventoryConfig inventory = new();
    public Sprite? coin;
    public Sprite? lockIcon;
    public Sprite? tabSelected;
    public Sprite? tabUnselected;

    /// <summary>Reads both data files; their faults join <paramref name="faults"/>, and a refused file leaves its list empty.</summary>
    public static ShopContent Load(string assetsFolder, TextureSizeCache textures, InventoryConfig inventory, List<string> faults)
    {
        var data = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER);
        FairyCatalogue.TryLoad(Path.Combine(data, FairyCatalogue.FILE_NAME), FairyTemplates.CreateShopFigures(assetsFolder, textures),
            ShopLayout.ROWS, out var fairies, out var fairyFaults);
        ShopCatalogue.TryLoad(Path.Combine(data, ShopCatalogue.FILE_NAME), ShopLayout.ROWS, out var goods, out var goodsFaults);
        faults.AddRange(fairyFaults);
        faults.AddRange(goodsFaults);
        return new ShopContent
        {
            fairies = fairies,
            goods = goods,
            inventory = inventory,
            coin = textures.WholeSprite(CoinContent.COIN_TEXTURE),
            lockIcon = textures.WholeSprite(LOCK_TEXTURE),
            tabSelected = textures.WholeSprite(TAB_SELECTED_TEXTURE),
            tabUnselected = textures.WholeSprite(TAB_UNSELECTED_TEXTURE),
        };
    }

    /// <summary>The fairy manager with the collection, on the managers' object, and the shop screen on the canvas.</summary>
    public ShopPopup Build(SceneObject managers, SceneObject canvas)
    {
        managers.AddComponent<FairyManager>().fairyItemDatas = fairies;
        return ShopLayout.Build(canvas, this);
    }
}
