using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The lose screen: replay, home, or a video to continue the same board. After a bomb or a fire
/// the continue takes the hazards off the board; after the level timer it adds time. Only the
/// video button that fits the loss is shown.
/// </summary>
public sealed class LoseScreen : ScreenBase
{
    public static readonly string keyIsBomb = "isBomb";
    public static readonly string keyIsFire = "isfire";

    public SceneObject buttonVideoBomb = null!;
    public SceneObject buttonVideoTimer = null!;
    public float timeToContinuePlay = 40f;
    public bool isBomb;
    public bool isfire;

    private bool ByHazard => isBomb || isfire;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        isBomb = ReadFlag(param, keyIsBomb);
        isfire = ReadFlag(param, keyIsFire);
        buttonVideoBomb.SetActive(ByHazard);
        buttonVideoTimer.SetActive(!ByHazard);
    }

    /// <summary>Until the watch-video dialog exists, the video starts at once.</summary>
    public void OnClickVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        RewardAdManager.Instance?.ShowRewardAd(OnFinishedVideo);
    }

    public void OnFinishedVideo(bool _success)
    {
        if (!_success)
        {
            return;
        }
        Close();
        if (ByHazard)
        {
            GameManager.Instance?.ContinuePlayWithNoBombAndFire();
        }
        else
        {
            GameManager.Instance?.ContinuePlayOnVideo(timeToContinuePlay);
        }
    }

    public void OnClickReplay()
    {
        AudioManager.Instance?.PlayClickSound();
        GameManager.Instance?.InitLevel();
        Close();
    }

    public void OnClickHome() => CloseToHome();

    private static bool ReadFlag(Dictionary<string, object?>? param, string key) =>
        param is not null && param.TryGetValue(key, out var value) && value is true;
}
