/*
 * Names the icon textures by relative path, under the same pictures folder as the game's other
 * art.
 */
namespace Tilewisp.Game.Content;

/// <summary>The pictures on the screens' buttons and the how-to-play pages (tools/emoji_pictures.txt makes them).</summary>
public static class ScreenIcons
{
    /// <summary>
    /// Most names give the button's purpose and the path gives the drawing, as with RATE and its
    /// glowing star, so other art can be chosen here without touching the code that uses the name.
    /// </summary>
    public const string PLAY = "pictures/icons/play-button.png";
    public const string SETTINGS = "pictures/icons/gear.png";
    public const string HELP = "pictures/icons/red-question-mark.png";
    public const string RATE = "pictures/icons/glowing-star.png";
    public const string SHOP = "pictures/icons/shopping-bags.png";
    public const string CLOSE = "pictures/icons/cross-mark.png";
    public const string HAND = "pictures/icons/backhand-index-pointing-up.png";
    public const string CLOCK = "pictures/icons/stopwatch.png";
    public const string MAP = "pictures/icons/world-map.png";
    public const string CALENDAR = "pictures/icons/spiral-calendar.png";
    public const string CHART = "pictures/icons/bar-chart.png";
}
