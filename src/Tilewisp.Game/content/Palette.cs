using Tilewisp.Engine.Rendering;

namespace Tilewisp.Game.Content;

/// <summary>
/// The colours of every screen, dialog and the HUD. Text on a button is dark on light faces and
/// white only on dark ones, so that every label reads well.
/// </summary>
public static class Palette
{
    public static readonly Color ink = Color.FromHex("#4B3660");
    public static readonly Color card = Color.FromHex("#FFFDF8");
    public static readonly Color light = Color.White;

    /// <summary>Behind an open screen: dims the board and keeps presses off it.</summary>
    public static readonly Color shade = new(0.12f, 0.08f, 0.2f, 0.55f);

    /// <summary>One layer of a card's soft shadow; a few layers of it, each larger, fade out at the edge.</summary>
    public static readonly Color shadow = new(0.16f, 0.08f, 0.3f, 0.05f);

    /// <summary>Behind a full-screen advert: almost opaque, so the game beneath does not show.</summary>
    public static readonly Color videoShade = new(0.05f, 0.03f, 0.1f, 0.92f);

    /// <summary>The stand-in banner, in a colour of its own so it is never taken for the game's.</summary>
    public static readonly Color banner = Color.FromHex("#2F6FB0");

    public static readonly Color hudBar = new(1f, 1f, 1f, 0.72f);
    public static readonly Color track = Color.FromHex("#E4DDF3");
    public static readonly Color timeFill = Color.FromHex("#8C6BD6");
    public static readonly Color coinInk = Color.FromHex("#9A5B00");
    public static readonly Color bomb = Color.FromHex("#F4D6D6");
    public static readonly Color fire = Color.FromHex("#FBE1C4");

    /// <summary>A light face for a button of dark text that cannot be pressed now; grey, so it reads as resting.</summary>
    private static readonly Color inertLight = Color.FromHex("#E2DFE8");

    public static readonly ButtonStyle primary = new(Color.FromHex("#6B4FB8"), light, Color.FromHex("#766C8F"));
    public static readonly ButtonStyle secondary = new(Color.FromHex("#E6DEF7"), ink, inertLight);

    /// <summary>Buttons that start a rewarded video.</summary>
    public static readonly ButtonStyle reward = new(Color.FromHex("#F2B64A"), ink, inertLight);
}
