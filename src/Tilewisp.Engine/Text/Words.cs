namespace Tilewisp.Engine.Text;

/// <summary>
/// A text to show, named by its key with the values its placeholders take, and the count that
/// picks its plural form when it has one. It is looked up in the active language when shown, so
/// a change of language redraws it without rebuilding what holds it. A key converts to one.
/// </summary>
public readonly struct Words : IEquatable<Words>
{
    private readonly TextArg[]? args;

    public Words(string key, params TextArg[] args)
    {
        Key = key;
        this.args = args;
    }

    private Words(string key, long count, TextArg[] args)
        : this(key, args)
    {
        Count = count;
    }

    /// <summary>The key in the text tables; an empty key shows nothing.</summary>
    public string Key { get; }

    /// <summary>The count that fills <c>{count}</c> and picks the plural form; none for a plain text.</summary>
    public long? Count { get; }

    public ReadOnlySpan<TextArg> Args => args;

    /// <summary>A counted text: <c>Words.Counted("count.pairs", 3)</c> reads "3 pairs".</summary>
    public static Words Counted(string key, long count, params TextArg[] args) => new(key, count, args);

    public static implicit operator Words(string key) => new(key);

    public bool Equals(Words other) => Key == other.Key && Count == other.Count && Args.SequenceEqual(other.Args);

    public override bool Equals(object? obj) => obj is Words other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Key);
        hash.Add(Count);
        foreach (var arg in Args)
        {
            hash.Add(arg);
        }
        return hash.ToHashCode();
    }

    public static bool operator ==(Words left, Words right) => left.Equals(right);

    public static bool operator !=(Words left, Words right) => !left.Equals(right);

    public override string ToString() => Key;
}
