using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

public sealed class HomeCoinsTests
{
    [Fact]
    public void Over_the_home_screen_the_top_bar_shows_no_level_coins_beside_the_coins_held_and_in_play_it_does()
    {
        using var flow = new FlowFixture();
        var levelCoins = flow.Game.Scene.FindObjectOfType<GameUI>()!.levelCoins!;
        flow.Game.Frame();
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.homeScreen));
        Assert.False(levelCoins.ActiveInHierarchy);

        flow.Click(HomeLayout.PLAY);
        flow.Game.Frame();

        Assert.True(levelCoins.ActiveInHierarchy);
    }
}
