/*
 * Covers picture sets from the file on disk to the pictures on the tiles: loading and refusing the
 * catalogue, building groups from it, and choosing or changing the set of a level. Tests of the
 * choice run on a BoardFixture, while those of the files use a temporary assets folder or the
 * shipped one. A log sink is attached around each test so that reported errors can be read back.
 */
using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;

namespace Tilewisp.Tests.Game.Board;

public sealed class PictureSetTests : IDisposable
{
    private static readonly byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 1, 0];

    /// <summary>
    /// xUnit creates a new instance for each test, and the fresh Guid gives each its own folder, so
    /// a faulty file written by one cannot be read by another.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public PictureSetTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, GameData.DATA_FOLDER));
        Directory.CreateDirectory(Path.Combine(assets, "pictures"));
        // This is the one picture in the folder; the row that names pictures/b.png depends on that
        // file being absent.
        File.WriteAllBytes(Path.Combine(assets, "pictures", "a.png"), png);
        Log.Attach(log);
    }

    /// <summary>
    /// Detaching keeps later log entries out of this sink, and the delete must be recursive because
    /// the folder still holds files.
    /// </summary>
    public void Dispose()
    {
        Log.Detach(log);
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void A_level_naming_no_set_gets_one_at_random_once_and_stores_it()
    {
        using var board = new BoardFixture([20, 20, 20], seed: 4242);
        var level = board.Start(BoardFixture.Level(itemType: -1));

        var chosen = level.ItemRenderType;
        Assert.InRange(chosen, 0, 2);
        Assert.All(board.Tiles, t => Assert.Equal($"set{chosen}/{t.ItemType}.png", BoardFixture.Symbol(t)));
        Assert.Equal(chosen, board.Grid.GetSaveData()!.itemType);
        // Twenty fixed seeds must between them reach all three sets, which a choice stuck on one
        // value or missing the last set would not. Fixed seeds keep the outcome repeatable.
        var chosenSets = Enumerable.Range(0, 20).Select(seed =>
        {
            using var other = new BoardFixture([20, 20, 20], seed);
            return other.Start(BoardFixture.Level(itemType: -1)).ItemRenderType;
        }).Distinct().Count();
        Assert.Equal(3, chosenSets);
    }

    [Fact]
    public void Changing_the_set_moves_to_another_one_and_a_single_set_stays()
    {
        using var board = new BoardFixture(20, 20, 20);
        var level = BoardFixture.Level(itemType: 1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            // Set back to 1 on every round, so each of the 30 changes starts from the same set;
            // the result must then cover both others and never 1 itself.
            level.ItemRenderType = 1;
            board.Pictures.UpdateRenderType(level);
            seen.Add(level.ItemRenderType);
        }
        Assert.Equal([0, 2], seen.Order());

        // Drops sets 1 and 2, leaving set 0 as the only choice.
        board.Pictures.listSprite.RemoveRange(1, 2);
        level.ItemRenderType = 0;
        board.Pictures.UpdateRenderType(level);
        Assert.Equal(0, level.ItemRenderType);
    }

    [Fact]
    public void The_shipped_picture_sets_load_and_their_sprites_fill_the_card()
    {
        var root = ShippedAssets();

        // The faults are passed as the assertion message, so a broken shipped file names its own
        // errors in the test output.
        Assert.True(PictureSetCatalogue.TryLoad(GameData.PathOf(root, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(root), out var sets, out var faults), string.Join("\n", faults));
        var textures = new TextureSizeCache(root);
        var groups = PictureSets.Build(sets, textures, FairyTemplates.Create(root, textures));

        Assert.Equal(sets.Count, groups.Count);
        Assert.All(groups, g => Assert.True(g.listSprite.Count >= 20));
        var picture = groups[0].listSprite[0].Build().GetComponent<ItemRender>()!;
        Assert.Equal(2, picture.listSpriteRender.Count);
        var card = picture.listSpriteRender[0].Sprite!;
        // Pixels of the card face divided by pixels per unit give its size in the world, 1.8 by
        // 1.84, compared to two decimals.
        Assert.Equal(1.8f, PictureSets.CardFacePixels.X / card.pixelsPerUnit, 2);
        Assert.Equal(1.84f, PictureSets.CardFacePixels.Y / card.pixelsPerUnit, 2);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Faults are located by index counted from 0: the fifth row has a good first picture, so the
    /// report must say picture 1. In the last row an empty fairy name is refused, although leaving
    /// the name null is allowed.
    /// </summary>
    [Theory]
    [InlineData("[]", "holds no picture set")]
    [InlineData("{\"GroupName\":\"a\"}", "must hold a list of picture sets")]
    [InlineData("[{\"GroupName\":\"fruit\",\"listSprite\":[]}]", "set 0 (fruit), field listSprite: holds no picture")]
    [InlineData("[{\"GroupName\":\"a\",\"listSprite\":[{\"sprites\":[]}]}]", "set 0 (a), picture 0, field sprites: holds no sprite")]
    [InlineData("[{\"GroupName\":\"a\",\"listSprite\":[{\"sprites\":[\"pictures/a.png\"]},{\"sprites\":[\"pictures/b.png\"]}]}]", "set 0 (a), picture 1, field sprites[0]: pictures/b.png does not exist")]
    [InlineData("[{\"GroupName\":\"a\",\"listSprite\":[{\"sprites\":[\"../a.png\"]}]}]", "points outside the assets folder")]
    [InlineData("[{\"GroupName\":\"a\",\"listSprite\":[{\"sprites\":[\"pictures/a.png\"],\"fairy\":\"\"}]}]", "field fairy: must be a fairy name or null")]
    public void A_faulty_picture_set_file_is_refused_with_the_place_of_the_fault(string json, string fault)
    {
        File.WriteAllText(Path.Combine(assets, GameData.DATA_FOLDER, PictureSetCatalogue.FILE_NAME), json);

        Assert.False(PictureSetCatalogue.TryLoad(GameData.PathOf(assets, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(assets), out var sets, out var faults));

        Assert.Empty(sets);
        // One and the same message must hold both the fault and the file name; two separate
        // messages would not do.
        Assert.Contains(faults, f => f.Contains(fault) && f.Contains(PictureSetCatalogue.FILE_NAME));
    }

    [Fact]
    public void A_fairy_name_without_a_template_is_reported_and_the_picture_keeps_no_fairy()
    {
        var sets = new List<PictureSetData> { new() { GroupName = "a", listSprite = [new() { sprites = ["pictures/a.png"], fairy = "moth" }] } };

        // No fairy templates are passed, so the name moth cannot be resolved; the fault is logged
        // and the picture is still built.
        var groups = PictureSets.Build(sets, new TextureSizeCache(assets));

        Assert.Null(groups[0].listSprite[0].Build().GetComponent<ItemRender>()!.fairyTemplate);
        Assert.Contains(log.Errors, e => e.Contains("no fairy is named moth"));
        Assert.Equal(new Vector2(1.8f), groups[0].listSprite[0].Build().GetComponent<ItemRender>()!.listSpriteRender[0].Sprite!.WorldSize);
    }

    private static string ShippedAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder until the solution file is found; past the drive root
        // dir becomes null and the assertion fails.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilewisp.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "assets");
    }
}
