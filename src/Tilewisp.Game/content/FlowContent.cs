using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The game's flow as authored: the level progress store with the level list, the screen manager
/// with its screens on a canvas above the HUD, the debug menu above them, the back key, and the
/// advert stand-ins with the video panel above everything. Each canvas is built whole before it
/// joins the scene.
/// </summary>
public static class FlowContent
{
    public const int SCREENS_SORTING_ORDER = 10;
    public const int VIDEO_SORTING_ORDER = 20;
    public const int COIN_TO_GET_BONUS = 100;

    private const float VIDEO_TEXT_SIZE = 110f;

    public static void Build(Scene scene, SceneObject managers, Hud hud, List<LevelDataEditable> levels)
    {
        // The list is handed over before the store joins the scene, which numbers it on creation.
        var progress = new SceneObject("Level Progress");
        progress.AddComponent<NeloLevelManager>().listLevelData = levels;
        scene.Add(progress);

        managers.GetComponent<GameManager>()!.coinToGetBonus = COIN_TO_GET_BONUS;
        managers.AddComponent<AdmobAdsManager>();
        BuildVideo(scene, managers.AddComponent<RewardAdManager>());

        var canvas = UiBuilder.Canvas("Screens", SCREENS_SORTING_ORDER).SceneObject;
        var ui = managers.AddComponent<UiManager>();
        ui.AddScreen(ui.homeScreen = HomeLayout.Build(canvas));
        ui.AddScreen(ui.pausePopup = PauseLayout.Build(canvas));
        ui.AddScreen(ui.winPopup = WinLayout.Build(canvas));
        ui.AddScreen(ui.losePopup = LoseLayout.Build(canvas));
        scene.Add(canvas);
        DebugLayout.Build(scene);
        managers.AddComponent<PauseKey>().gameUI = hud.GameUI;
    }

    private static void BuildVideo(Scene scene, RewardAdManager rewards)
    {
        var canvas = UiBuilder.Canvas("Video", VIDEO_SORTING_ORDER).SceneObject;
        var panel = UiBuilder.Panel(canvas, "Video Panel", Palette.videoShade);
        UiBuilder.Stretch(panel.RectTransform);
        rewards.videoText = UiBuilder.Label(panel.SceneObject, "Countdown", "", VIDEO_TEXT_SIZE, Palette.light);
        UiBuilder.Stretch(rewards.videoText.RectTransform);
        rewards.videoPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        scene.Add(canvas);
    }
}
