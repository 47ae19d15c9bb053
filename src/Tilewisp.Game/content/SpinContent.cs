using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Features;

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

    /// <summary>The wheel of the loaded data files, with its pictures.</summary>
    public static SpinContent Create(SpinConfig config, TextureSizeCache textures) =>
        new(config, textures.WholeSprite(SEGMENT_TEXTURE), textures.WholeSprite(POINTER_TEXTURE));
}
