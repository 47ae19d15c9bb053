/*
 * Checks the arithmetic that places the window, with plain rectangles for monitors and no real
 * screen. Choose is given the command line's size, the bounds as left, the scale and the monitors,
 * and its result is compared with exact bounds. TooSmallForFrame and Refusal are tested at the
 * sizes where their answer turns. The monitors are shared by the tests, and the first in a list
 * serves as the primary one.
 */
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>Where the window opens, for the monitors a player may have.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Bounds are x, y, width and height in one desktop space shared by the monitors. The second
    /// monitor starts at x = 1920, where this one ends, and one to the left has a negative x.
    /// </summary>
    private static readonly WindowBounds fullHd = new(0, 0, 1920, 1080);
    private static readonly WindowBounds uhd = new(0, 0, 3840, 2160);
    private static readonly WindowBounds laptop = new(0, 0, 1366, 768);
    private static readonly WindowBounds rightOfFullHd = new(1920, 0, 2560, 1440);
    private static readonly WindowBounds leftOfFullHd = new(-1280, 0, 1280, 1024);
    private static readonly WindowBounds portraitFullHd = new(0, 0, 1080, 1920);
    private static readonly WindowBounds handheld = new(0, 0, 1280, 800);
    private static readonly WindowBounds phone = new(0, 0, 360, 640);

    /// <summary>
    /// Columns: reason, command line width and height, bounds as left, scale, monitors, expected
    /// bounds. A first start on a landscape monitor leaves 48 px per scale step free: 1080 - 48 =
    /// 1032, three quarters is 774, and (1032 - 774) / 2 gives y = 129. Windows moved or shrunk to
    /// fit keep 32 px above for the title bar: 1200 x 2000 becomes 1048 high and 1200 * 1048 / 2000
    /// = 628 wide, its shape kept. Scale multiplies the command line's size, 400 x 700 to 800 x
    /// 1400, but not bounds as left.
    /// </summary>
    public static TheoryData<string, int?, int?, WindowBounds?, float, WindowBounds[], WindowBounds> Cases => new()
    {
        { "first start on a landscape monitor: three quarters of its work area, centred in it", null, null, null, 1f, [fullHd, rightOfFullHd], new(240, 129, 1440, 774) },
        { "first start at scale 2: three quarters all the same, bars twice as tall", null, null, null, 2f, [uhd], new(480, 258, 2880, 1548) },
        { "first start on a portrait monitor: the portrait default, centred", null, null, null, 1f, [portraitFullHd], new(270, 480, 540, 960) },
        { "first start on a laptop screen: landscape, three quarters of its width, high enough for 12 px text", null, null, null, 1f, [laptop, rightOfFullHd], new(171, 40, 1024, 640) },
        { "first start on a handheld's screen: landscape", null, null, null, 1f, [handheld], new(160, 56, 960, 640) },
        { "first start on a low wide screen: its whole work area high", null, null, null, 1f, [new WindowBounds(0, 0, 1280, 560)], new(160, 0, 960, 512) },
        { "first start on a phone-sized screen: the smallest window, filling it", null, null, null, 1f, [phone], new(0, 0, 360, 640) },
        { "a landscape window as left keeps its height below 640", null, null, new(171, 90, 1024, 540), 1f, [laptop], new(171, 90, 1024, 540) },
        { "a landscape window left too small grows to 640 x 360", null, null, new(100, 100, 500, 300), 1f, [laptop], new(100, 100, 640, 360) },
        { "a stored size beyond every screen is fitted to the monitor", null, null, new(0, 0, int.MaxValue, int.MaxValue), 1f, [fullHd], new(0, 32, 1048, 1048) },
        { "a stored size too small for readable text is grown to the smallest window", null, null, new(10, 10, 200, 300), 1f, [fullHd], new(10, 32, 360, 640) },
        { "as left on the second monitor", null, null, new(2200, 100, 800, 1300), 2f, [fullHd, rightOfFullHd], new(2200, 100, 800, 1300) },
        { "as left on a monitor left of the primary one", null, null, new(-1000, 40, 500, 900), 1f, [fullHd, leftOfFullHd], new(-1000, 40, 500, 900) },
        { "as left with its title bar over the monitor's top: the bar comes back on", null, null, new(-1000, 10, 500, 900), 1f, [fullHd, leftOfFullHd], new(-1000, 32, 500, 900) },
        { "left on a monitor that is gone: back on the primary one", null, null, new(2200, 100, 600, 1000), 1f, [fullHd], new(660, 40, 600, 1000) },
        { "left far off every screen", null, null, new(-30000, 90000, 540, 960), 1f, [fullHd, rightOfFullHd], new(690, 60, 540, 960) },
        { "only a sliver left on screen counts as off it", null, null, new(1900, 100, 540, 960), 1f, [fullHd], new(690, 60, 540, 960) },
        { "half over the edge: pulled onto the monitor", null, null, new(1600, -50, 540, 960), 1f, [fullHd], new(1380, 32, 540, 960) },
        { "left larger than the monitor now is: shrunk to it, its title bar included", null, null, new(0, 0, 1200, 2000), 1f, [fullHd], new(0, 32, 628, 1048) },
        { "the command line's size wins over the size as left, the place stays", 720, 1280, new(100, 50, 540, 960), 1f, [uhd], new(100, 50, 720, 1280) },
        { "the command line's size is at scale 1 too", 400, 700, null, 2f, [uhd], new(1520, 380, 800, 1400) },
        { "only a width: the height as left", 600, null, new(100, 50, 540, 960), 1f, [fullHd], new(100, 50, 600, 960) },
        { "no monitor known: the size as asked, unclamped", null, null, new(5000, 5000, 540, 960), 1f, [], new(5000, 5000, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_belongs(string why, int? width, int? height, WindowBounds? left, float scale, WindowBounds[] monitors, WindowBounds expected)
    {
        // The reason stands on both sides, so it cannot cause a failure but names the case in the
        // message.
        Assert.Equal((why, expected), (why, WindowPlacement.Choose(width, height, left, scale, monitors)));
    }

    /// <summary>
    /// The rows turn at the smallest portrait window, 360 x 640, plus 48 px of height: 688 is
    /// enough and 680 is not. Scale 2 doubles the need, so 1366 x 768 offers only 683 x 384, too
    /// low even for the 640 x 360 landscape window with its frame.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 1f, true)]
    [InlineData(640, 360, 1f, true)]
    [InlineData(400, 680, 1f, true)]
    [InlineData(360, 688, 1f, false)]
    [InlineData(1280, 800, 1f, false)]
    [InlineData(1366, 768, 2f, true)]
    public void A_screen_with_no_room_for_the_smallest_window_and_its_frame_is_filled(int width, int height, float scale, bool filled) =>
        Assert.Equal(filled, WindowPlacement.TooSmallForFrame(new WindowBounds(0, 0, width, height), scale));

    /// <summary>
    /// The limit itself is allowed and one pixel more in either direction is refused: 2560 x 1440
    /// passes, 2561 wide or 1441 high does not. The size is scaled first, so at scale 2 1280 x 720
    /// just fits, while 1300 x 800 becomes 2600 x 1600.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, false)]
    [InlineData(2560, 1440, 1f, false)]
    [InlineData(2561, 900, 1f, true)]
    [InlineData(900, 1441, 1f, true)]
    [InlineData(1300, 800, 2f, true)]
    [InlineData(1280, 720, 2f, false)]
    public void A_command_line_size_no_screen_can_show_is_refused(int width, int height, float scale, bool refused)
    {
        var why = WindowPlacement.Refusal(width, height, scale, [fullHd, rightOfFullHd]);

        // Null means the size is accepted; any text is the reason for refusing it.
        Assert.Equal(refused, why is not null);
        if (refused)
        {
            // The limit is named in the monitor's own pixels, also in the row at scale 2.
            Assert.Contains("larger than any screen can show (the largest is 2560 x 1440", why);
        }
    }
}
