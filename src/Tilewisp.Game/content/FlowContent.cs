using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The game's flow as authored: the level progress store with the level list, the adverts, the
/// screen manager with its screens on a canvas above the HUD, the debug menu above them, and the
/// back key. Each canvas is built whole before it joins the scene.
/// </summary>
public static class FlowContent
{
    public const int SCREENS_SORTING_ORDER = 10;

    public static void Build(Scene scene, SceneObject managers, Hud hud, GameData data, TextureSizeCache textures, AdFill adFill)
    {
        // The list is handed over before the store joins the scene, which numbers it on creation.
        var progress = new SceneObject("Level Progress");
        var store = progress.AddComponent<NeloLevelManager>();
        store.listLevelData = data.Levels;
        var game = managers.GetComponent<GameManager>()!;
        store.isSideBoardInPlay = () => game.run.IsOnTheSide;
        scene.Add(progress);

        game.coinToGetBonus = data.Bonus.coinToGetBonus;
        game.webPage = data.Links.webPage;
        var bonus = data.Bonus;
        var shop = ShopContent.Create(data, textures);
        var wheel = SpinContent.Create(data.Wheel, textures);
        var ads = AdContent.Build(scene, managers, adFill, textures, data.Pacing);
        var daily = managers.AddComponent<DailyBoard>();
        daily.boards = data.DailyBoards;
        daily.pictureSets = data.PictureSets.Count;

        var canvas = UiBuilder.Canvas("Screens", SCREENS_SORTING_ORDER).SceneObject;
        var ui = managers.AddComponent<UiManager>();
        ui.AddScreen(ui.homeScreen = HomeLayout.Build(canvas, textures, game.RatePage is not null));
        ui.AddScreen(ui.pausePopup = PauseLayout.Build(canvas, textures));
        ui.AddScreen(ui.settingPopup = SettingLayout.Build(canvas, textures, game.RatePage is not null));
        ui.AddScreen(ui.languages = LanguageLayout.Build(canvas));
        ui.AddScreen(ui.howtoplay = HowToPlayLayout.Build(canvas, textures, shop.inventory, bonus.coinToGetBonus));
        ui.AddScreen(ui.levelMap = LevelMapLayout.Build(canvas, textures, data.Levels.Count));
        ui.AddScreen(ui.levelStart = LevelStartLayout.Build(canvas, textures));
        ui.AddScreen(ui.statistics = StatisticsLayout.Build(canvas, data.Inventory.listItem));
        ui.AddScreen(ui.daily = DailyLayout.Build(canvas, textures));
        ui.AddScreen(ui.controls = ControlsLayout.Build(canvas));
        managers.AddComponent<PlayStatistics>();
        GuideLayout.Build(hud.GameUI.SceneObject, textures);
        var win = WinLayout.Build(canvas, textures, bonus.listItemBonus, bonus.coinToGetBonus);
        win.isCovered = () => ads.adBackEnd is StandInAds { IsShowingFullScreen: true };
        ui.AddScreen(ui.winPopup = win);
        ui.AddScreen(ui.losePopup = LoseLayout.Build(canvas, textures));
        ui.AddScreen(ui.spinScreen = SpinLayout.Build(canvas, wheel));
        ui.AddScreen(ui.shopScreen = shop.Build(managers, canvas));
        ui.AddScreen(ui.popupvideo = ConfirmVideoLayout.Build(canvas));
        ui.AddScreen(ui.keysScreen = KeysLayout.Build(canvas));
        ui.AddScreen(ui.confirmPopup = ConfirmLayout.Build(canvas));
        scene.Add(canvas);
        // A spin ended by a quit or a kill before the wheel rested pays as the game starts.
        PendingSpinReward.PayLeftOver(scene.Settings);
        DebugLayout.Build(scene);
        SaveNoticeLayout.Build(scene);
        var pauseKey = managers.AddComponent<PauseKey>();
        pauseKey.gameUI = hud.GameUI;
        pauseKey.touch = managers.GetComponent<TouchInputManager>();
        managers.AddComponent<ActionKeys>().gameUI = hud.GameUI;
        ComfortSettings.ApplyTextSize(scene);
        managers.GetComponent<RewardAdManager>()!.words.Reword(scene);
        if (adFill == AdFill.NONE)
        {
            AdContent.DressOfferBadges(scene, textures);
            AdContent.LeaveNoBannerRoom(scene);
        }
    }
}
