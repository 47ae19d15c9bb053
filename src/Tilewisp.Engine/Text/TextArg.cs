using System.Globalization;

namespace Tilewisp.Engine.Text;

/// <summary>A value for a named placeholder of a text: <c>{level}</c> is filled by <c>new TextArg("level", 5)</c>.</summary>
public readonly record struct TextArg(string Name, string Value)
{
    public TextArg(string name, long value)
        : this(name, value.ToString(CultureInfo.InvariantCulture))
    {
    }
}
