using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI;

/// <summary>
/// Base of every screen. A screen is open while its object is active; opening shows it, closing
/// hides it. The parameter map belongs to the opener, and each screen reads only its own keys.
/// A screen built on the kit carries a focus scope, whose back (Esc) is the screen's own.
/// </summary>
public class ScreenBase : Engine.Scenes.Component
{
    /// <summary>The dimming behind the screen's card; the screen manager shows only the top screen's.</summary>
    public Engine.Scenes.SceneObject? shade;

    protected override void Awake()
    {
        if (GetComponent<FocusScope>() is { } scope)
        {
            scope.Back += OnBack;
        }
    }

    public const string OPENED_LOG = "screen opened: ";
    public const string CLOSED_LOG = "screen closed: ";

    public virtual void Open(Dictionary<string, object?>? param)
    {
        if (!SceneObject.ActiveSelf)
        {
            Log.Info(OPENED_LOG + SceneObject.Name);
        }
        SceneObject.SetActive(true);
    }

    public virtual void Close()
    {
        if (SceneObject.ActiveSelf)
        {
            Log.Info(CLOSED_LOG + SceneObject.Name);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The back action while this screen is on top; a screen the player cannot back out of ignores it.</summary>
    public virtual void OnBack()
    {
    }

    /// <summary>Opens one of the manager's screens above the others, without a map.</summary>
    protected static void OpenOnTop(Func<UiManager, ScreenBase> _pick)
    {
        if (UiManager.Instance is { } ui)
        {
            ui.OpenScreen(_pick(ui), null, true);
        }
    }

    /// <summary>What a button that opens another screen does: that screen on top, then a click.</summary>
    protected static void OpenOnTopWithClick(Func<UiManager, ScreenBase> _pick)
    {
        OpenOnTop(_pick);
        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>What a screen's home button does: a click, this screen closed, the home screen on top.</summary>
    protected void CloseToHome()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
        OpenOnTop(ui => ui.homeScreen);
    }

    /// <summary>The value the opener put under <paramref name="key"/>, none when the map lacks it or it is of another type.</summary>
    protected static T? ReadParam<T>(Dictionary<string, object?>? param, string key) where T : class =>
        param is not null && param.TryGetValue(key, out var value) ? value as T : null;
}
