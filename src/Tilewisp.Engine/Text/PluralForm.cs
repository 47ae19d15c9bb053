namespace Tilewisp.Engine.Text;

/// <summary>The plural categories a count can fall in; each language uses some of them, always with <see cref="OTHER"/>.</summary>
public enum PluralForm
{
    ONE,
    FEW,
    MANY,
    OTHER,
}
