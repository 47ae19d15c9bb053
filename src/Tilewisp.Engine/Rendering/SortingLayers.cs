namespace Tilewisp.Engine.Rendering;

/// <summary>The scene's sorting layers by name, first drawn first. Unknown names sort with "Default".</summary>
public sealed class SortingLayers
{
    public const string DEFAULT = "Default";

    private readonly List<string> names = [DEFAULT];

    public IReadOnlyList<string> Names => names;

    public int Version { get; private set; }

    /// <summary>Sets the layers, bottom first; "Default" is added at the bottom when missing.</summary>
    public void Define(params string[] layers)
    {
        names.Clear();
        if (!layers.Contains(DEFAULT))
        {
            names.Add(DEFAULT);
        }
        names.AddRange(layers);
        Version++;
    }

    public int IndexOf(string layer)
    {
        var i = names.IndexOf(layer);
        return i >= 0 ? i : names.IndexOf(DEFAULT);
    }
}
