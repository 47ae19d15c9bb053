using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content.Screens;

/// <summary>A row of three stars centred in its parent: lit ones in gold, unlit ones pale.</summary>
public static class StarRowLayout
{
    private const float GAP_SHARE = 0.2f;

    private static readonly Color lit = Color.FromHex("#FFB520");
    private static readonly Color unlit = Color.FromHex("#DCD3EC");

    /// <summary>How wide the row of stars of this size is, from the first star's edge to the last's.</summary>
    public static float Width(float starSize) => starSize * (LevelStars.MAX_STARS + (LevelStars.MAX_STARS - 1) * GAP_SHARE);

    public static StarObj Build(SceneObject parent, TextureSizeCache textures, float starSize)
    {
        var row = UiBuilder.Rect(parent, "Stars");
        UiBuilder.Stretch(row);
        var star = textures.WholeSprite(MatchEffect.STAR_TEXTURE);
        var stars = row.SceneObject.AddComponent<StarObj>();
        stars.imgOn = star;
        stars.imgOff = star;
        stars.colorOn = lit;
        stars.colorOff = unlit;
        stars.imgStar = new Image[LevelStars.MAX_STARS];
        // The gap is a share of the star size, so the spacing scales with it: a size of 130 gives
        // a step of 156.
        var step = starSize * (1f + GAP_SHARE);
        for (var i = 0; i < stars.imgStar.Length; i++)
        {
            var image = UiBuilder.Panel(row.SceneObject, "Star", unlit, blocksBoard: false);
            // Offsets run from the row's centre, and i - 1 puts the middle one of three at zero:
            // -156, 0 and 156 for a step of 156.
            UiBuilder.Place(image.RectTransform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * step, 0f), new Vector2(starSize));
            image.PreserveAspect = true;
            image.Sprite = star;
            stars.imgStar[i] = image;
        }
        return stars;
    }
}
