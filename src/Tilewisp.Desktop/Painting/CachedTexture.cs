using Raylib_cs;

namespace Tilewisp.Desktop;

/// <summary>
/// An uploaded texture and the size of the picture it was made from, in which draw commands give
/// their source rectangles; <see cref="Scale"/> is its texels per picture pixel, and
/// <see cref="Opaque"/> the part of the picture (its pixels, rows top-down) every texel of which is opaque.
/// </summary>
public readonly record struct CachedTexture(Texture2D Texture, int Width, int Height, float Scale,
    (float Left, float Top, float Right, float Bottom)? Opaque = null);
