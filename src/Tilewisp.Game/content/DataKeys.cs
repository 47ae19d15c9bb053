using Tilewisp.Game.Board;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>
/// The keys of the texts the data files hold (help names, shop offers, fairies, pictures), made
/// from each entry's id, so the files keep their format and the text tables give the words.
/// </summary>
public static class DataKeys
{
    /// <summary>A help's (or any inventory kind's) name: <c>help.help.find.move.name</c>.</summary>
    public static string Help(ITEM_TYPE type) => $"help.{Words(type.ToString())}.name";

    /// <summary>The shop's video offer of a kind: <c>shop.video.help.shuffling</c>.</summary>
    public static string VideoOffer(ITEM_TYPE type) => $"shop.video.{Words(type.ToString())}";

    public static string FairyName(string id) => $"fairy.{Words(id)}.name";

    /// <summary>The fairy's line; none when the data gives it none.</summary>
    public static string FairyAbout(FairyItemData fairy) => fairy.about.Length == 0 ? "" : $"fairy.{Words(fairy.id)}.about";

    /// <summary>A picture's name, from its picture file: <c>picture.red.apple</c> for red-apple.png.</summary>
    public static string Picture(PictureData picture) => picture.sprites.Count == 0 ? "" : PictureFile(picture.sprites[^1]);

    /// <summary>The name of the picture drawn last from this file, as a tile on the board shows it.</summary>
    public static string PictureFile(string file) => $"picture.{Words(Path.GetFileNameWithoutExtension(file))}";

    /// <summary>An id as dotted lower-case words: HELP_FIND_MOVE and red-apple give help.find.move and red.apple.</summary>
    private static string Words(string id) => string.Join('.', id.ToLowerInvariant().Split(['_', '-', ' '], StringSplitOptions.RemoveEmptyEntries));
}
