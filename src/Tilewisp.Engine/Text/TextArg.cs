using System.Globalization;

namespace Tilewisp.Engine.Text;

/// <summary>A value for a named placeholder of a text: <c>{level}</c> is filled by <c>new TextArg("level", 5)</c>.</summary>
public readonly record struct TextArg(string Name, string Value)
{
    public TextArg(string name, long value)
        : this(name, value.ToString(CultureInfo.InvariantCulture))
    {
    }

    /// <summary>Whether <see cref="Value"/> is a key, looked up in the language of the text it fills.</summary>
    public bool IsKey { get; private init; }

    /// <summary>A value that is a text of its own (a pace's name, a month), so it follows a change of language with the text it fills.</summary>
    public static TextArg Keyed(string name, string key) => new(name, key) { IsKey = true };
}
