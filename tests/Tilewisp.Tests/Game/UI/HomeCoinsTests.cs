/*
 * Runs the whole game through FlowFixture and checks what lies behind the open screens: the coin
 * counters and the dark shade. Each test builds its own fixture, clicks buttons by their captions
 * or steps frames, then reads the live scene objects. The shade test depends on its order of
 * clicks, since each one changes which screen is on top.
 */
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;

namespace Tilewisp.Tests.Game.UI;

/// <summary>What stands behind the screens: the top bar's coins over the home screen, and one shade however many screens are open.</summary>
public sealed class HomeCoinsTests
{
    [Fact]
    public void Over_the_home_screen_the_top_bar_shows_no_level_coins_beside_the_coins_held_and_in_play_it_does()
    {
        using var flow = new FlowFixture();
        var levelCoins = flow.Game.Scene.FindObjectOfType<GameUI>()!.levelCoins!;
        // One frame runs before the first check, so the top bar is read as it stands over the open
        // home screen.
        flow.Game.Frame();
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.homeScreen));
        Assert.False(levelCoins.ActiveInHierarchy);

        flow.Click(HomeLayout.PLAY);
        flow.Game.Frame();

        Assert.True(levelCoins.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, "Wallet: 1 coin")]
    [InlineData(2, "Wallet: 2 coins")]
    [InlineData(0, "Wallet: 0 coins")]
    public void The_wallet_counts_its_coins_in_words_as_they_change(int coins, string shown)
    {
        using var flow = new FlowFixture();
        flow.Game.Frame();
        InventoryManager.Instance!.UpdateItem(ITEM_TYPE.COIN, coins, true, ItemChangeReason.JAR_BONUS);
        flow.Game.Frame();

        Assert.Equal(shown, ((HomeScreen)FlowFixture.Ui.homeScreen).coinText!.Text);
    }

    [Fact]
    public void Screens_open_over_one_another_show_one_shade_the_top_ones_and_closing_it_hands_the_shade_down()
    {
        using var flow = new FlowFixture();
        // The scene is searched afresh on each call, so the same helper reads the state before and
        // after a screen closes.
        string[] Shaded() => [.. FlowFixture.Ui.OpenScreens.Where(s => s.shade!.ActiveInHierarchy).Select(s => s.SceneObject.Name)];

        flow.Click(UiKit.SETTINGS);
        flow.Click(UiKit.HOW_TO_PLAY);
        // Home, settings and how to play are all open here, so the single name below shows that
        // the lower two shades are hidden, not that their screens are closed.
        Assert.Equal(3, FlowFixture.Ui.OpenScreens.Count());
        Assert.Equal([FlowFixture.Ui.howtoplay.SceneObject.Name], Shaded());

        flow.Click(HowToPlayLayout.CLOSE);
        Assert.Equal([FlowFixture.Ui.settingPopup.SceneObject.Name], Shaded());
        flow.Click(SettingLayout.DONE);
        Assert.Equal([FlowFixture.Ui.homeScreen.SceneObject.Name], Shaded());
    }
}
