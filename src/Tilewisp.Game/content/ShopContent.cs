using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content;

/// <summary>
/// The shop as authored: the fairy collection and the goods from the data folder, the shop's
/// pictures, and the inventory's kinds, whose names and icons the banners show.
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

    /// <summary>The shop of the loaded data files, with its pictures.</summary>
    public static ShopContent Create(GameData data, TextureSizeCache textures) =>
        new()
        {
            fairies = data.Fairies,
            goods = data.Goods,
            inventory = data.Inventory,
            coin = textures.WholeSprite(CoinContent.COIN_TEXTURE),
            lockIcon = textures.WholeSprite(LOCK_TEXTURE),
            tabSelected = textures.WholeSprite(TAB_SELECTED_TEXTURE),
            tabUnselected = textures.WholeSprite(TAB_UNSELECTED_TEXTURE),
        };

    /// <summary>The fairy manager with the collection, on the managers' object, and the shop screen on the canvas.</summary>
    public ShopPopup Build(SceneObject managers, SceneObject canvas)
    {
        managers.AddComponent<FairyManager>().fairyItemDatas = fairies;
        return ShopLayout.Build(canvas, this);
    }
}
