using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Board;

/// <summary>
/// A small board scene: camera, sorting layers, picture sets made in code, and the board wired as
/// the game wires it (real tile template and match effect, game manager, coins) to a bare HUD. The
/// sprite of picture p in set s is "set{s}/{p}.png" drawn over "card.png", so a tile's set and
/// picture can be read back from its sprites.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const string CARD_TEXTURE = "card.png";

    private readonly int[] picturesPerSet;

    /// <summary>One picture set per entry, with that many pictures; one set of 20 when none is given.</summary>
    public BoardFixture(params int[] picturesPerSet) : this(picturesPerSet, 1234)
    {
    }

    public BoardFixture(int[] picturesPerSet, int seed)
    {
        this.picturesPerSet = picturesPerSet.Length == 0 ? [20] : picturesPerSet;
        Harness = new GameHarness(Build, seed);
    }

    public GameHarness Harness { get; }

    public Scene Scene => Harness.Scene;

    public GridManager Grid { get; private set; } = null!;

    public ItemSpriteManager Pictures { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public LevelCoinManager Coins { get; private set; } = null!;

    public GameUI Hud { get; private set; } = null!;

    /// <summary>Where flying coins land.</summary>
    public RectTransform CoinTarget { get; private set; } = null!;

    public List<DragItem> Tiles => Grid.listItem ?? [];

    public List<DragItem> Active => [.. Tiles.Where(t => t.ItemType >= 0)];

    public static NeloLevelData Level(int width = 4, int height = 5, int tiles = 40, int itemType = 0, int time = 120, int levelId = 1)
    {
        var definition = new LevelDataEditable { width = width, height = height, numberOfItem = tiles, itemType = itemType, time = time };
        definition.LevelID = levelId;
        return new NeloLevelData(definition);
    }

    public NeloLevelData Start(NeloLevelData level)
    {
        Grid.InitLevel(level);
        return level;
    }

    /// <summary>The texture of the tile's symbol (its picture's last sprite), or none without a picture.</summary>
    public static string? Symbol(DragItem tile) => tile.ItemRender?.listSpriteRender[^1].Sprite?.texture;

    /// <summary>Drags a tile from its place to a world point and lets go, as the touch handler would.</summary>
    public static void DropAt(DragItem tile, Vector3 point)
    {
        tile.OnSelectItem(tile.Transform.Position);
        tile.OnDragItem(point);
        tile.OnDropItem();
    }

    public void Dispose() => Harness.Dispose();

    private void Build(Scene scene)
    {
        scene.Services.Get<SortingLayers>().Define("Background", DragItem.ITEM_LAYER, DragItem.DRAG_ITEM_LAYER);
        var cameraObj = new SceneObject("camera");
        cameraObj.AddComponent<Camera>().OrthographicSize = 12f;
        cameraObj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.Add(cameraObj);

        var picturesObj = new SceneObject("pictures");
        Pictures = picturesObj.AddComponent<ItemSpriteManager>();
        var card = new Sprite(CARD_TEXTURE, 0, 0, 180, 184);
        for (var s = 0; s < picturesPerSet.Length; s++)
        {
            var group = new RenderTypeGroup { GroupName = $"set{s}" };
            for (var p = 0; p < picturesPerSet[s]; p++)
            {
                var symbol = SpriteFit.Into(new Sprite($"set{s}/{p}.png", 0, 0, 256, 256), PictureSets.CardSize);
                group.listSprite.Add(PictureSets.CreatePicture($"set{s} {p}", [SpriteFit.Into(card, PictureSets.CardSize), symbol]));
            }
            Pictures.listSprite.Add(group);
        }
        scene.Add(picturesObj);

        var hud = BoardHud.Bare();
        Hud = hud.GameUI;
        CoinTarget = hud.CoinTarget;
        CoinTarget.AnchoredPosition = new Vector2(400f, 800f);
        var managers = new SceneObject("managers");
        var spark = new Sprite("spark.png", 0, 0, 64, 64);
        Grid = BoardContent.Build(managers, hud,
            TileTemplate.Create(new Sprite("highlight.png", 0, 0, 256, 262), new Sprite("bomb.png", 0, 0, 128, 128), spark),
            MatchEffect.Create(spark), null);
        Game = managers.GetComponent<GameManager>()!;
        Coins = managers.GetComponent<LevelCoinManager>()!;
        scene.Add(Hud.SceneObject);
        scene.Add(managers);
        scene.Add(Grid.SceneObject);
    }
}
