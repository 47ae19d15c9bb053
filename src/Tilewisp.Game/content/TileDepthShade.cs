using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Darkens the card and picture of a tile that cannot be picked (another lies over its centre),
/// the more the deeper it lies, so a pile reads as a pile; every tile that can be picked shows in
/// full light, whatever its layer, and so does a held or picked one. The difference is one of
/// lightness, not hue, so it reads in every colour vision. The tint is set again only when it changes.
/// </summary>
public sealed class TileDepthShade : Component
{
    private const float SHADE_PER_LAYER = 0.13f;
    private const float DARKEST = 0.6f;

    public DragItem item = null!;
    private ItemRender? shaded;
    private float light = -1f;

    /// <summary>The light on a tile with the given number of deep layers above it.</summary>
    public static float LightFor(int layersAbove) => MathF.Max(DARKEST, 1f - SHADE_PER_LAYER * Math.Max(0, layersAbove));

    protected override void Update()
    {
        if (item.ItemRender is not { } render)
        {
            return;
        }
        var covered = GridManager.Instance?.IsCovered(item) ?? false;
        var target = item.isDown || item.IsPicked || !covered ? 1f : LightFor(Math.Max(1, TopLayer() - item.ItemLayer));
        if (render == shaded && target == light)
        {
            return;
        }
        shaded = render;
        light = target;
        var tint = new Color(target, target, target, 1f);
        foreach (var sprite in render.listSpriteRender)
        {
            sprite.Color = tint;
        }
    }

    /// <summary>The deep layer of the level's last tile, the highest layer it deals.</summary>
    private static int TopLayer()
    {
        var level = GridManager.Instance?.CurrentLevelData;
        var cells = level is null ? 0 : level.width * level.height;
        return level is null || cells <= 0 || level.numberOfItem <= 0 ? 0 : (level.numberOfItem - 1) / cells;
    }
}
