using System.Text;

namespace Tilewisp.Engine.Text;

/// <summary>
/// A text with named placeholders: <c>"Reach level {level}"</c>. Braces are doubled to be shown
/// (<c>"{{"</c>); a name is a letter followed by letters and digits.
/// </summary>
public static class TextTemplate
{
    /// <summary>The placeholder names in the text, or a fault in a few words when its braces do not make placeholders.</summary>
    public static string? Placeholders(string text, out List<string> names)
    {
        names = [];
        for (var i = 0; i < text.Length; i++)
        {
            if (IsDoubled(text, i))
            {
                i++;
                continue;
            }
            if (text[i] == '}')
            {
                return $"a lone }} at {i} (write }}}} to show one)";
            }
            if (text[i] != '{')
            {
                continue;
            }
            var close = text.IndexOf('}', i + 1);
            if (close < 0)
            {
                return $"the {{ at {i} is never closed (write {{{{ to show one)";
            }
            var name = text[(i + 1)..close];
            if (!IsName(name))
            {
                return $"{{{name}}} is no placeholder: a name is a letter followed by letters and digits";
            }
            names.Add(name);
            i = close;
        }
        return null;
    }

    /// <summary>
    /// The text with each placeholder replaced by its value. A placeholder with no value stays as
    /// it is written and is handed to <paramref name="unfilled"/>. The text must be sound (checked
    /// by <see cref="Placeholders"/> when its table was read).
    /// </summary>
    public static string Fill(string text, ReadOnlySpan<TextArg> values, Action<string> unfilled)
    {
        if (text.IndexOfAny(['{', '}']) < 0)
        {
            return text;
        }
        var filled = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (IsDoubled(text, i))
            {
                filled.Append(text[i++]);
                continue;
            }
            if (text[i] != '{')
            {
                filled.Append(text[i]);
                continue;
            }
            var close = text.IndexOf('}', i + 1);
            var name = text[(i + 1)..close];
            if (Find(values, name) is { } value)
            {
                filled.Append(value);
            }
            else
            {
                filled.Append(text, i, close - i + 1);
                unfilled(name);
            }
            i = close;
        }
        return filled.ToString();
    }

    private static bool IsDoubled(string text, int i) => i + 1 < text.Length && text[i] is '{' or '}' && text[i + 1] == text[i];

    private static string? Find(ReadOnlySpan<TextArg> values, string name)
    {
        foreach (var value in values)
        {
            if (value.Name == name)
            {
                return value.Value;
            }
        }
        return null;
    }

    private static bool IsName(string name) =>
        name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit);
}
