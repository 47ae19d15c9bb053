using Tilewisp.Game.Core;

namespace Tilewisp.Game.UI;

/// <summary>
/// Holds the screens and opens and closes them. There is no stack: any number may be open, the
/// latest drawn above the others. Its first frame opens the home screen, which is how the game starts.
/// </summary>
public sealed class UiManager : SceneSingleton<UiManager>
{
    public ScreenBase homeScreen = null!;
    public ScreenBase winPopup = null!;
    public ScreenBase losePopup = null!;
    public ScreenBase pausePopup = null!;

    private readonly List<ScreenBase> screens = [];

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

    protected override void Start() => OpenScreen(homeScreen, null, true);
}
