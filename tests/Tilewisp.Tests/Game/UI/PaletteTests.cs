/*
 * Measures the contrast of the game's text colours against their backgrounds, without building a
 * scene. Contrast turns each colour into a luminance through Luminance and Linear, and the tests
 * compare the ratio with MIN_CONTRAST. The colour vision test instead uses ColourVision for both
 * the simulation and the ratio. A last test checks that the measure also rejects poor pairs.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Content;

namespace Tilewisp.Tests.Game.UI;

/// <summary>Every text colour against what it stands on reads well: a contrast ratio of at least 4.5 to 1.</summary>
public class PaletteTests
{
    private const double MIN_CONTRAST = 4.5;

    /// <summary>
    /// Each row gives a name for the failure message, the text colour and the colour behind it, in
    /// that order.
    /// </summary>
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "primary button", Palette.primary.text, Palette.primary.face },
        { "secondary button", Palette.secondary.text, Palette.secondary.face },
        { "reward button", Palette.reward.text, Palette.reward.face },
        { "card text", Palette.ink, Palette.card },
        { "bomb countdown", Palette.ink, Palette.bomb },
        { "fire countdown", Palette.ink, Palette.fire },
        // The HUD bar lets the background through; on its own it is white.
        { "coin count", Palette.coinInk, Palette.light },
        { "hud text", Palette.ink, Palette.light },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TextReadsOnWhatItStandsOn(string use, Color text, Color ground)
    {
        var ratio = Contrast(text, ground);
        Assert.True(ratio >= MIN_CONTRAST, $"{use}: contrast {ratio:F2} is below {MIN_CONTRAST}");
    }

    [Theory]
    [InlineData("full colour")]
    [InlineData("deuteranopia")]
    [InlineData("protanopia")]
    [InlineData("tritanopia")]
    public void TheLowTimeClockReadsInEveryColourVision(string vision)
    {
        // Only the three named deficiencies are simulated; another name, such as "full colour",
        // returns the colour unchanged.
        Vector3 Seen(Color c)
        {
            var rgb = new Vector3(c.r, c.g, c.b);
            return vision switch
            {
                "deuteranopia" => ColourVision.Simulate(rgb, ColourVision.deuteranopia),
                "protanopia" => ColourVision.Simulate(rgb, ColourVision.protanopia),
                "tritanopia" => ColourVision.Simulate(rgb, ColourVision.tritanopia),
                _ => rgb,
            };
        }

        var ratio = ColourVision.Contrast(Seen(TimerWarning.warningTextColor), Seen(TimerWarning.warningColor));
        Assert.True(ratio >= MIN_CONTRAST, $"{vision}: the warning's contrast {ratio:F2} is below {MIN_CONTRAST}");
    }

    // White text on these faces, as the screens once had it, was hard to read.
    [Theory]
    [InlineData("#8C6BD6")]
    [InlineData("#B9A9DE")]
    [InlineData("#E9A23B")]
    public void WhiteOnAMidOrLightFaceFallsShort(string face)
    {
        // White has luminance 1, so a face falls short once its luminance exceeds 1.05 / 4.5 -
        // 0.05, about 0.183. The first face has about 0.209, which gives a ratio near 4.05.
        Assert.True(Contrast(Color.White, Color.FromHex(face)) < MIN_CONTRAST);
    }

    /// <summary>The WCAG contrast ratio of two opaque colours.</summary>
    private static double Contrast(Color a, Color b)
    {
        // Sorting by luminance makes the order of the arguments irrelevant. White on black gives
        // 1.05 / 0.05 = 21, and equal colours give 1.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so luminance stays between 0 for black and 1 for white.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, since luminance must be summed from linear light: a channel of 0.5
    /// becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
