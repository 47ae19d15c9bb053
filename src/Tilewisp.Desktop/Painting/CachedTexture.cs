using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// An uploaded texture and the size of the picture it was made from, in which draw commands give
/// their source rectangles; <see cref="Scale"/> is its texels per picture pixel.
/// </summary>
public readonly record struct CachedTexture(Texture2D Texture, int Width, int Height, float Scale);
