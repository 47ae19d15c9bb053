using System.Text;

namespace Tilewisp.Desktop;

/// <summary>The characters the atlas must hold: those the game writes in code, and every character of the texts it looks up.</summary>
public static class GlyphSet
{
    private static readonly int[] marks = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    /// <summary>Printable ASCII, Latin-1 and the typographic marks a player's text is likely to hold.</summary>
    public static int[] Base() => [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0), .. marks];

    /// <summary>The base characters and every printable character of <paramref name="texts"/>, each once, in code order.</summary>
    public static int[] For(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>(Base());
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }
        return [.. set];
    }
}
