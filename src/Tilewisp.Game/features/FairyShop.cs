using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Features;

/// <summary>The fairy shop panel: on its first frame, one row per fairy the shop lists, top down in list order.</summary>
public sealed class FairyShop : Component
{
    public Template<FairyShopItem> templateShopItem = null!;
    public SceneObject parent = null!;
    public List<FairyShopItem> listShopItem = [];

    /// <summary>From one row's top to the next one's, in canvas units.</summary>
    public float rowPitch;

    protected override void Start()
    {
        listShopItem = [];
        if (FairyManager.Instance is not { } fairies || Scene is not { } scene)
        {
            return;
        }
        foreach (var fairy in fairies.GetListFairyInShop())
        {
            var row = scene.Instantiate(templateShopItem, parent);
            row.Transform.LocalScale = Vector3.One;
            if (row.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, -listShopItem.Count * rowPitch);
            }
            row.InitData(fairy);
            listShopItem.Add(row);
        }
    }
}
