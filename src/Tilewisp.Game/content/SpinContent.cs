using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>The lucky wheel as authored: its segments and tuning from the data folder, and its pictures.</summary>
public sealed class SpinContent
{
    public const string SEGMENT_TEXTURE = "pictures/wheel/segment.png";
    public const string POINTER_TEXTURE = "pictures/wheel/pointer.png";

    /// <summary>A small wheel, for the button that opens it.</summary>
    public const string ICON_TEXTURE = "pictures/wheel/icon.png";

    private SpinContent(SpinConfig config, Sprite? segment, Sprite? pointer)
    {
        Config = config;
        Segment = segment;
        Pointer = pointer;
    }

    public SpinConfig Config { get; }

    /// <summary>One white segment, tip at its bottom middle, tinted and turned for each segment.</summary>
    public Sprite? Segment { get; }

    public Sprite? Pointer { get; }

    /// <summary>Reads the wheel's data file, whose rewards must be kinds of <paramref name="inventory"/>; its faults join <paramref name="faults"/>.</summary>
    public static SpinContent Load(string assetsFolder, TextureSizeCache textures, InventoryConfig inventory, List<string> faults)
    {
        var path = Path.Combine(assetsFolder, PictureSetCatalogue.DATA_FOLDER, SpinCatalogue.FILE_NAME);
        SpinCatalogue.TryLoad(path, textures, inventory, out var config, out var found);
        faults.AddRange(found);
        return new SpinContent(config, textures.WholeSprite(SEGMENT_TEXTURE), textures.WholeSprite(POINTER_TEXTURE));
    }
}
