using Tilewisp.Engine.Text;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.UI;

/// <summary>
/// Holds the screens and opens and closes them. There is no stack: any number may be open, the
/// latest drawn above the others. Only the top screen's shade shows, so screens opened over one
/// another dim the game once, not once each. Its first frame opens the home screen, which is how
/// the game starts.
/// </summary>
public sealed class UiManager : SceneSingleton<UiManager>
{
    public ScreenBase homeScreen = null!;
    public ScreenBase winPopup = null!;
    public ScreenBase losePopup = null!;
    public ScreenBase pausePopup = null!;
    public ScreenBase settingPopup = null!;
    public ScreenBase languages = null!;
    public ScreenBase popupvideo = null!;
    public ScreenBase spinScreen = null!;
    public ScreenBase shopScreen = null!;
    public ConfirmPopup confirmPopup = null!;
    public ScreenBase howtoplay = null!;
    public ScreenBase levelMap = null!;
    public ScreenBase levelStart = null!;
    public ScreenBase statistics = null!;
    public ScreenBase daily = null!;
    public ScreenBase keysScreen = null!;
    public ScreenBase controls = null!;

    public const string NO_VIDEO_TITLE = "offer.novideo.title";
    public const string NO_VIDEO_TEXT = "offer.novideo.text";

    private readonly List<ScreenBase> screens = [];

    /// <summary>Every screen the manager knows, in the order they were added.</summary>
    public IReadOnlyList<ScreenBase> Screens => screens;

    /// <summary>The open screens, in the order they were added to the manager.</summary>
    public IEnumerable<ScreenBase> OpenScreens => screens.Where(IsOpen);

    /// <summary>
    /// The open screen drawn above the others, none when no screen is open. The screens share
    /// one canvas, so the latest sibling is on top.
    /// </summary>
    public ScreenBase? TopScreen => OpenScreens.MaxBy(s => s.SceneObject.SiblingIndex);

    public static bool IsOpen(ScreenBase _screen) => _screen.SceneObject.ActiveInHierarchy;

    /// <summary>Makes a screen known to the manager; every screen of the authored scene is added once.</summary>
    public void AddScreen(ScreenBase _screen) => screens.Add(_screen);

    /// <summary>Opens a screen; on top moves it after its siblings, also when it was already open.</summary>
    public void OpenScreen(ScreenBase _screen, Dictionary<string, object?>? _param, bool _setOnTop)
    {
        _screen.Open(_param);
        if (_setOnTop)
        {
            _screen.SceneObject.SetAsLastSibling();
        }
    }

    public void CloseScreen(ScreenBase _screen) => _screen.Close();

    /// <summary>
    /// Offers a rewarded video through the watch-video dialog. With no video ready the "No Video"
    /// notice shows instead and the offer's callbacks never run.
    /// </summary>
    public void ShowVideoAds(Words _text, Action<bool> _finishCallback, Action? _cancel)
    {
        var words = RewardAdManager.Instance?.words ?? OfferWords.VIDEO;
        var texts = Scene?.Services.Get<Texts>();
        if (RewardAdManager.Instance?.CanShowAds() != true)
        {
            ShowConfirmPopup(words.KeyFor(NO_VIDEO_TITLE), words.KeyFor(NO_VIDEO_TEXT), null, null, false);
            return;
        }
        var param = new Dictionary<string, object?>
        {
            [ConfirmVideo.KEY_TEXT] = words.Say(_text, texts),
            [ConfirmVideo.KEY_FINISH_CALLBACK] = _finishCallback,
            [ConfirmVideo.KEY_CANCEL_CALLBACK] = _cancel,
        };
        OpenScreen(popupvideo, param, true);
    }

    /// <summary>Opens the shop on top; <paramref name="_closeCallback"/> runs each time it is closed.</summary>
    public void OnShowShop(Action? _closeCallback)
    {
        var param = new Dictionary<string, object?> { [ShopPopup.KEY_CLOSE_CALLBACK] = _closeCallback };
        OpenScreen(shopScreen, param, true);
    }

    /// <summary>Opens the confirm dialog on top; <paramref name="_title"/> and <paramref name="_content"/> are keys.</summary>
    public void ShowConfirmPopup(string _title, string _content, Action? _okCallback, Action? _cancelCallback, bool _isYesNo)
    {
        confirmPopup.OpenPopup(_title, _content, _okCallback, _cancelCallback, _isYesNo);
        OpenScreen(confirmPopup, null, true);
    }

    /// <summary>Opens how to play on top, on the given page.</summary>
    public void ShowHowToPlay(int _page = 0)
    {
        if (howtoplay.GetComponent<PageFlipper>() is { } flipper)
        {
            flipper.startPage = _page;
        }
        OpenScreen(howtoplay, null, true);
    }

    protected override void Start() => OpenScreen(homeScreen, null, true);

    // Screens close themselves from many places, so the shades follow the top screen each frame.
    protected override void Update()
    {
        ScreenBase? top = null;
        foreach (var screen in screens)
        {
            if (IsOpen(screen) && (top is null || screen.SceneObject.SiblingIndex > top.SceneObject.SiblingIndex))
            {
                top = screen;
            }
        }
        foreach (var screen in screens)
        {
            screen.shade?.SetActive(screen == top);
        }
    }
}
