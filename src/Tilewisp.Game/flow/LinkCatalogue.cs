using Tilewisp.Engine.Storage;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Flow;

/// <summary>
/// Reads the authored links (a JSON object with "webPage", the game's web page as an https link,
/// or null when the game has none) and checks them before the game may use them. A fault names
/// the file and the field.
/// </summary>
public static class LinkCatalogue
{
    public const string FILE_NAME = "links.json";
    public const string WEB_PAGE = "webPage";

    private static readonly string[] fieldNames = [WEB_PAGE];

    /// <summary>The file's links, or false with every fault found; on failure no page is named.</summary>
    public static bool TryLoad(string path, out GameLinks links, out IReadOnlyList<string> faults)
    {
        links = new GameLinks();
        var found = new List<string>();
        faults = found;
        if (!DataFile.TryRead(path, "malformed JSON", found, out var document))
        {
            return false;
        }
        using (document)
        {
            if (DataEntry.Read(document.RootElement, path, "links", fieldNames, found) is not { } entry)
            {
                return false;
            }
            var page = entry.IsNull(WEB_PAGE) ? null : entry.Text(WEB_PAGE, required: true);
            if (page is not null && !IsWebPage(page))
            {
                entry.Fault(WEB_PAGE, $"must be an https link, not {page}");
            }
            if (!entry.IsSound)
            {
                return false;
            }
            links.webPage = page;
            return true;
        }
    }

    // The link parser drops line breaks and tabs on its own, so they are refused before it sees them.
    private static bool IsWebPage(string page) =>
        !page.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)) && Uri.TryCreate(page, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host)
        && page.StartsWith(Uri.UriSchemeHttps + "://", StringComparison.Ordinal);
}
