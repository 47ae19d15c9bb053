namespace Tilewisp.Game.Flow;

/// <summary>The game's authored links; none when the file names no page.</summary>
public sealed class GameLinks
{
    /// <summary>The game's web page (an https link), where a desktop player rates the game.</summary>
    public string? webPage;
}
