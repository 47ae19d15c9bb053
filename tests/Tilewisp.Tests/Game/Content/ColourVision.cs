/*
 * Simulates how a colour appears with one of three colour deficiencies and measures the contrast
 * between two colours. Both work on linear light, so sRGB input passes through ToLinear first, and
 * Simulate returns through ToSrgb.
 */
using System.Numerics;

namespace Tilewisp.Tests.Game.Content;

/// <summary>
/// How a colour looks to a dichromat: the full-severity simulations of Machado, Oliveira and
/// Fernandes (2009), applied to linear RGB; colours come and go as sRGB in [0, 1].
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// Written as rows, one per output channel. The rows of these matrices add up to 1 within
    /// rounding, so greys stay grey.
    /// </summary>
    public static readonly Matrix4x4 protanopia = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    public static readonly Matrix4x4 deuteranopia = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    public static readonly Matrix4x4 tritanopia = Rows(
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f);

    public static Vector3 Simulate(Vector3 srgb, Matrix4x4 vision)
    {
        var linear = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        // Vector3.Transform multiplies a row vector from the left, so the matrix is transposed to
        // apply its rows to the colour.
        var seen = Vector3.Transform(linear, Matrix4x4.Transpose(vision));
        return new Vector3(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z));
    }

    /// <summary>The WCAG contrast ratio of two opaque sRGB colours.</summary>
    public static double Contrast(Vector3 a, Vector3 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Lighter over darker, so the order of the arguments does not matter: equal colours give
        // 1, white on black 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(Vector3 c) => 0.2126 * ToLinear(c.X) + 0.7152 * ToLinear(c.Y) + 0.0722 * ToLinear(c.Z);

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        // Negative coefficients can push a channel out of range: pure red under deuteranopia gives
        // blue -0.01182, which becomes 0.
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);
}
