using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The level's coins as authored: the meter's tuning, the flying coin, and the coin manager and
/// its pool wired to the HUD's coin counter (coins fly inside the counter's rectangle and land
/// on its icon).
/// </summary>
public static class CoinContent
{
    public const string COIN_TEXTURE = "pictures/coin.png";
    public const string COIN_NAME = "coin";

    /// <summary>Seconds the meter runs from full to empty.</summary>
    public const float METER_SECONDS = 10f;

    /// <summary>Whole seconds left on the meter from which a pair pays 3 coins.</summary>
    public const float SECONDS_FOR_3 = 8f;

    /// <summary>Whole seconds left on the meter from which a pair pays 2 coins.</summary>
    public const float SECONDS_FOR_2 = 4f;

    private const float COIN_SIZE = 72f;

    /// <summary>Shows the coin picture on the HUD's icon, where coins land, and gives it for the flying coins.</summary>
    public static Sprite? DressIcon(Image icon, TextureSizeCache textures)
    {
        var coin = textures.WholeSprite(COIN_TEXTURE);
        icon.Sprite = coin;
        icon.PreserveAspect = true;
        return coin;
    }

    /// <summary>Adds the coin manager and the coin pool to the managers' object, wired to the HUD.</summary>
    public static LevelCoinManager Build(SceneObject managers, BoardHud hud, Sprite? coin)
    {
        var coins = managers.AddComponent<LevelCoinManager>();
        coins.coinParent = hud.CoinParent;
        coins.targetCoin = hud.CoinTarget.SceneObject;
        coins.coinCooldown = hud.CoinMeter;
        coins.totalTime = METER_SECONDS;
        coins.timeFor3Star = SECONDS_FOR_3;
        coins.timeFor2Star = SECONDS_FOR_2;
        managers.AddComponent<PoolObjectManager>().coinTemplate = CoinTemplate(coin);
        return coins;
    }

    /// <summary>A flying coin: a small image that never takes a touch meant for the board.</summary>
    public static Template CoinTemplate(Sprite? coin) => new(COIN_NAME, () =>
    {
        var obj = new SceneObject(COIN_NAME);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(COIN_SIZE);
        var image = obj.AddComponent<Image>();
        image.Sprite = coin;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return obj;
    });
}
