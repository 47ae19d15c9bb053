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
    public const string OFFER_NO_HAZARDS = "Watch video to continue play without bomb and fire";
    public const string OFFER_MORE_TIME = "Watch video to get more time";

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

    public void OnClickVideo()
    {
        AudioManager.Instance?.PlayClickSound();
        UiManager.Instance?.ShowVideoAds(ByHazard ? OFFER_NO_HAZARDS : OFFER_MORE_TIME, OnFinishedVideo, OnCancelVideo);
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

    /// <summary>The lose screen stays as it was, so the player can try again, replay or go home.</summary>
    public void OnCancelVideo()
    {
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
