using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The bomb and the fire countdowns tell themselves apart without colour: each has its word, its own picture and its own shape.</summary>
public sealed class HazardPillTests
{
    [Fact]
    public void The_bomb_and_fire_pills_differ_by_picture_and_shape_and_grow_with_the_text()
    {
        using var flow = new FlowFixture(LEVEL_BOMB);
        var pills = new[] { Grid.bombTimer, Grid.fireTimer }.Select(t => t.SceneObject).ToList();
        var faces = pills.Select(p => p.GetComponent<Image>()!).ToList();
        var icons = pills.Select(p => p.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "Icon").Sprite).ToList();
        var words = pills.Select(p => p.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Title").Text).ToList();

        Assert.Equal([Hud.BOMB_WORD, Hud.FIRE_WORD], words);
        Assert.All(icons, Assert.NotNull);
        Assert.NotEqual(icons[0]!.texture, icons[1]!.texture);
        // The bomb's pill is round-ended, the fire's square-cornered.
        Assert.Equal(faces[0].RectTransform.SizeDelta.Y / 2f, faces[0].CornerRadius);
        Assert.True(faces[1].CornerRadius < faces[0].CornerRadius / 2f);

        flow.Play();
        flow.Game.Step(0.5f);
        var narrow = faces[0].RectTransform.SizeDelta.X;
        flow.ShowAt(540, 960, 150, 0.1f);
        Assert.True(faces[0].RectTransform.SizeDelta.X > 1.3f * narrow, $"{faces[0].RectTransform.SizeDelta.X} after {narrow}");
    }
}
