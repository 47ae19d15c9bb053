namespace Tilewisp.Engine.Rendering;

/// <summary>A texture's size in pixels.</summary>
public readonly record struct TextureSize(int width, int height);
