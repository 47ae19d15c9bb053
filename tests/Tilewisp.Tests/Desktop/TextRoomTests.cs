using System.Drawing;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Core;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Every view of the game in windows of both shapes at every text size, measured as the painter
/// draws: no two texts overlap, none runs past the panel it stands on, over a picture on that
/// panel or out of the window, and none is under 12 px. On the views a player meets most (home,
/// settings, the HUD, the level's cards) every box holds its text at the chosen size: no text
/// shrinks to fit, so all of them grow with the setting. A language that runs long may shrink
/// its texts, within the same bounds.
/// </summary>
public sealed class TextRoomTests
{
    private const float MIN_TEXT_PIXELS = 12f;
    /// <summary>Anti-aliased edges may touch; a pixel more is an overlap.</summary>
    private const float SLACK = 1f;
    /// <summary>A text may lose this share of its size to fit, no more, on the views below.</summary>
    private const float FULL_SHARE = 0.9f;

    private static readonly HashSet<string> fullSize =
        ["home", "Setting Screen", "Setting Screen pace 0", "Setting Screen pace 1", "Setting Screen pace 2", "Statistics", "Daily Board", "the start card", "the start card pace 0", "the start card pace 1", "the start card pace 2", "the confirm dialog", "the HUD with a bomb and a fire", "Pause Screen", "Win Screen", "Lose Screen", "Lose Screen by a bomb"];

    /// <summary>The longest offer, in a button as wide as the card: it may shrink, whole, in either wording.</summary>
    private static readonly string[] longOffers = [LoseLayout.CONTINUE_WITHOUT_HAZARDS, OfferWords.BREATHER.KeyFor(LoseLayout.CONTINUE_WITHOUT_HAZARDS)];

    /// <summary>Views whose texts hold their size at the default text size and may shrink, whole, above it.</summary>
    private static readonly HashSet<string> fullSizeAtDefault = ["Shop Popup", "Shop Popup tab 1", "Shop Popup tab 2"];

    /// <summary>Every window and text size, with the phone's offers of a video and the desktop's of a breather, worded apart.</summary>
    public static TheoryData<int, int, int, AdFill> Cases()
    {
        var data = new TheoryData<int, int, int, AdFill>();
        foreach (var row in HomeTextSizeTests.Cases())
        {
            foreach (var fill in new[] { AdFill.ON, AdFill.NONE })
            {
                data.Add((int)row[0], (int)row[1], (int)row[2], fill);
            }
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void Every_text_has_its_own_room_at_every_size(int width, int height, int textSize, AdFill adverts)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture(currentLevel: 2, adverts, ScreenTour.BombAndFire);
        using var drawn = new DrawnTexts();
        var faults = Tour(flow, drawn, width, height, textSize, what =>
            fullSize.Contains(what) || (textSize == ComfortSettings.DEFAULT_TEXT_SIZE && fullSizeAtDefault.Contains(what)));

        Assert.True(faults.Count == 0, $"at {width}x{height}, text {textSize} %, adverts {adverts}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>A translation may run long, so its texts may shrink to fit, but never under 12 px, over each other or out of their panel.</summary>
    [WindowTheory]
    [MemberData(nameof(HomeTextSizeTests.Cases), MemberType = typeof(HomeTextSizeTests))]
    public void A_language_40_percent_longer_and_accented_fits_every_screen(int width, int height, int textSize)
    {
        var folder = Directory.CreateTempSubdirectory("tilewisp-pseudo-").FullName;
        try
        {
            FitsIn(PseudoLanguage.Beside(TextTables.Load(GameHarness.AssetsFolder, []), folder), PseudoLanguage.CODE, width, height, textSize);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every shipped language, in the windows of both shapes at the largest text size and in the smallest window at the default, where no text can shrink.</summary>
    public static TheoryData<string, int, int, int> ShippedCases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in GameLanguages.ALL.Where(l => l != GameLanguages.ENGLISH))
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080), (360, 640) })
            {
                data.Add(language, width, height, ComfortSettings.TEXT_SIZES[^1]);
            }
            data.Add(language, 360, 640, ComfortSettings.DEFAULT_TEXT_SIZE);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(ShippedCases))]
    public void Every_shipped_language_fits_every_screen(string language, int width, int height, int textSize) =>
        FitsIn(TextTables.Load(GameHarness.AssetsFolder, []), language, width, height, textSize);

    private static void FitsIn(IReadOnlyDictionary<string, TextTable> tables, string language, int width, int height, int textSize)
    {
        using var window = new InProcessWindow(64, 64);
        using var flow = new FlowFixture(currentLevel: 2, AdFill.NONE, ScreenTour.BombAndFire);
        var texts = flow.Game.Scene.Services.Get<Texts>();
        texts.Use(tables, language);
        using var drawn = new DrawnTexts(texts.ShownTexts());
        var faults = Tour(flow, drawn, width, height, textSize, _ => false);

        Assert.True(faults.Count == 0, $"{language} at {width}x{height}, text {textSize} %:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Every view's faults of room; on the views <paramref name="atFullSize"/> names, a text must keep its size too.</summary>
    private static List<string> Tour(FlowFixture flow, DrawnTexts drawn, int width, int height, int textSize, Func<string, bool> atFullSize)
    {
        // Boxes that hold their texts measure them as the window's painter does.
        flow.Game.Scene.Services.Get<TextMeasure>().Use(drawn.LineWidth);
        // Nothing flies over the texts (confetti, the turning wheel).
        ComfortSettings.SetReducesMotion(flow.Game.Scene.Settings, true);
        flow.ShowAt(width, height, textSize, 0.5f);
        var list = new DrawList();
        var faults = new List<string>();
        var frame = new RectangleF(0f, 0f, width, height);
        var mayShrink = longOffers.Select(key => flow.Game.Scene.Services.Get<Texts>().Get(key)).ToHashSet();

        ScreenTour.Visit(flow, what =>
        {
            list.Clear();
            SceneRenderer.Build(flow.Game.Scene, list);
            var texts = drawn.Read(list, width, height);
            foreach (var text in texts)
            {
                var at = $"{what}: \"{text.Text}\"";
                if (text.Size < MIN_TEXT_PIXELS)
                {
                    faults.Add($"{at} at {text.Size:0.0} px");
                }
                if (atFullSize(what) && !mayShrink.Contains(text.Text) && text.Size < FULL_SHARE * text.AskedSize)
                {
                    faults.Add($"{at} shrinks to {text.Size / text.AskedSize:0.00} of its size");
                }
                if (!Inside(text.Bounds, frame))
                {
                    faults.Add($"{at} leaves the window ({text.Bounds})");
                }
                if (!Inside(text.Bounds, text.Panel))
                {
                    faults.Add($"{at} runs past its panel ({text.Bounds} on {text.Panel})");
                }
                if (text.Pictures.FirstOrDefault(p => DrawnText.Overlap(text.Corners, DrawnText.CornersOf(p), SLACK)) is { IsEmpty: false } picture)
                {
                    faults.Add($"{at} runs over a picture at {picture}");
                }
            }
            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    if (DrawnText.Overlap(texts[i].Corners, texts[j].Corners, SLACK))
                    {
                        faults.Add($"{what}: \"{texts[i].Text}\" and \"{texts[j].Text}\" overlap");
                    }
                }
            }
        });
        return faults;
    }

    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.Left >= outer.Left - SLACK && inner.Top >= outer.Top - SLACK && inner.Right <= outer.Right + SLACK && inner.Bottom <= outer.Bottom + SLACK;
}
