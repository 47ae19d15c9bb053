/*
 * Runs a fairy's figure frame by frame and reads its local height to tell bobbing from rest. The
 * same steps run for the board template and the shop template, each instantiated while the harness
 * builds its scene. The phases depend on their order: bobbing is seen first, then stopped, then
 * started again on the same fairy.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Features;

/// <summary>A fairy's figure bobs while its animation runs, on the board and on a canvas alike, and rests when it is disabled.</summary>
public sealed class FairyFigureTests
{
    private static readonly Sprite picture = Sprite.Whole("fairies/fairy.png", 256, 256);

    public static TheoryData<string> Kinds => ["board", "shop"];

    private static float Rise(SceneObject fairy) => fairy.FindChild(FairyTemplates.FIGURE)!.Transform.LocalPosition.Y;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_figure_bobs_until_its_animation_is_disabled_then_rests_until_it_is_enabled_again(string kind)
    {
        var template = kind == "board" ? FairyTemplates.Create("fairy", picture) : FairyTemplates.CreateShopFigure("fairy", picture);
        SceneObject fairy = null!;
        using var game = new GameHarness(scene => fairy = scene.Instantiate(template));
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Frame();
            heights.Add(Rise(fairy));
        }
        Assert.True(heights.Max() - heights.Min() > 0f, "the figure never moved");
        Assert.All(heights, h => Assert.True(h >= 0f, "the figure sank below its rest"));

        fairy.GetComponent<FairyItem>()!.DisableAnim(true);
        game.Frames(30);
        // Exactly 0 is expected, so disabling must bring the figure back to its rest height;
        // freezing it partway up would fail.
        Assert.Equal(0f, Rise(fairy));

        fairy.GetComponent<FairyItem>()!.DisableAnim(false);
        game.Frames(30);
        Assert.True(Rise(fairy) > 0f, "the figure did not bob again");
    }
}
