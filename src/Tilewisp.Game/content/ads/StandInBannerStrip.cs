/*
 * Places the banner's rectangle at a named edge, corner or the middle of the canvas and turns its
 * object on or off. Show scales the ad size to canvas units and takes its anchor from Anchor,
 * while Hide only deactivates the object.
 */
using System.Numerics;
using Tilewisp.Engine.Ads;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.Content.Ads;

/// <summary>The strip the stand-in's banner draws, placed at the banner's position.</summary>
public sealed class StandInBannerStrip : Component
{
    // How many reference-canvas units a phone's density-independent pixel spans (1080 / ~411 dp).
    public const float CANVAS_UNITS_PER_DP = 2.625f;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(AdSize size, AdPosition position)
    {
        // Placement comes before activation, so the strip never appears at its previous place. A
        // 320 by 50 size becomes 840 by 131.25 units.
        UiBuilder.Place(GetComponent<RectTransform>()!, Anchor(position), Vector2.Zero,
            new Vector2(size.width, size.height) * CANVAS_UNITS_PER_DP);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// A position without its own case lands at the top middle.
    /// </summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.BOTTOM => new Vector2(0.5f, 0f),
        AdPosition.TOP_LEFT => new Vector2(0f, 1f),
        AdPosition.TOP_RIGHT => new Vector2(1f, 1f),
        AdPosition.BOTTOM_LEFT => new Vector2(0f, 0f),
        AdPosition.BOTTOM_RIGHT => new Vector2(1f, 0f),
        AdPosition.CENTER => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 1f),
    };
}
