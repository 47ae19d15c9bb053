namespace Tilewisp.Engine.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int width, int height)
{
    public static readonly AdSize banner = new(320, 50);
}
