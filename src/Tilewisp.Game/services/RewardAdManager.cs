using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Services;

/// <summary>
/// Stand-in for the rewarded video until an advertising network is wired in: a video is always
/// ready, and watching one is a short countdown on a panel above everything, after which the
/// reward is earned.
/// </summary>
public sealed class RewardAdManager : SceneSingleton<RewardAdManager>
{
    public const int VIDEO_SECONDS = 3;
    private const string VIDEO_FORMAT = "Video\n{0}";

    public SceneObject videoPanel = null!;
    public Label videoText = null!;

    public bool CanShowAds() => true;

    public void ShowRewardAd(Action<bool> _callback) => StartRoutine(PlayVideo(_callback));

    private IEnumerator<Wait?> PlayVideo(Action<bool> callback)
    {
        videoPanel.SetActive(true);
        for (var left = VIDEO_SECONDS; left > 0; left--)
        {
            videoText.Text = string.Format(VIDEO_FORMAT, left);
            yield return Wait.Seconds(1f);
        }
        videoPanel.SetActive(false);
        callback(true);
    }
}
