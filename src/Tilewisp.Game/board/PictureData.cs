namespace Tilewisp.Game.Board;

/// <summary>
/// One authored picture: its sprites in drawing order, as texture paths under the assets folder,
/// and the name of the fairy it releases (none for most pictures).
/// </summary>
public sealed class PictureData
{
    public List<string> sprites = [];
    public string? fairy;
}
