using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The lose screen: replay, home, or a video to continue the same board. After a bomb or a fire
/// the continue takes the hazards off the board; after the level timer it adds time. Only the
/// video button that fits the loss is shown. The screen says why the level was lost, in words and,
/// after a bomb or a fire, with its picture.
/// </summary>
public sealed class LoseScreen : ScreenBase
{
    public const string OFFER_NO_HAZARDS = "lose.offer.hazards";
    public const string OFFER_MORE_TIME = "lose.offer.time";
    public const string CAUSE_TIME = "lose.cause.time";
    public const string CAUSE_BOMB = "lose.cause.bomb";
    public const string CAUSE_FIRE = "lose.cause.fire";

    public static readonly string keyIsBomb = "isBomb";
    public static readonly string keyIsFire = "isfire";

    public SceneObject buttonVideoBomb = null!;
    public SceneObject buttonVideoTimer = null!;
    public float timeToContinuePlay = 40f;
    public bool isBomb;
    public bool isfire;

    public Label textCause = null!;
    public Image imgCause = null!;
    public Sprite? bombSprite;
    public Sprite? fireSprite;

    private bool ByHazard => isBomb || isfire;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        isBomb = ReadParam<object>(param, keyIsBomb) is true;
        isfire = ReadParam<object>(param, keyIsFire) is true;
        buttonVideoBomb.SetActive(ByHazard);
        buttonVideoTimer.SetActive(!ByHazard);
        textCause.Words = isBomb ? CAUSE_BOMB : isfire ? CAUSE_FIRE : CAUSE_TIME;
        imgCause.Sprite = isBomb ? bombSprite : isfire ? fireSprite : null;
        imgCause.SceneObject.SetActive(imgCause.Sprite is not null);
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
}
