using Tilewisp.Game.Features;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// The shop: goods on tabbed panels. The tabs are wired on its first frame and keep the tab last
/// selected across openings. Closing it calls the opener's close callback.
/// </summary>
public sealed class ShopPopup : ScreenBase
{
    public const string KEY_CLOSE_CALLBACK = "close_callback";

    public TabManager tabManager = null!;
    public Action? closeCallback;

    /// <summary>The coins held, over every tab.</summary>
    public HeldCount balance = null!;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        closeCallback = ReadParam<Action>(param, KEY_CLOSE_CALLBACK);
    }

    public override void Close()
    {
        AudioManager.Instance?.PlayClickSound();
        base.Close();
        closeCallback?.Invoke();
    }

    public override void OnBack() => Close();

    protected override void Start() => tabManager.InitTab();
}
