using System.Numerics;
using Raylib_cs;
using StbImageSharp;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// Each way of saving work in a paint must show what painting every command shows: a busy board,
/// a tile held and moved over it, the pause screen, the win screen opening and the lucky wheel
/// turning (its face kept as one picture, against its segments drawn one by one), each painted both
/// ways in a real GL window under Xvfb, frame after frame as the host paints, and compared pixel by
/// pixel. GL must report no error either: a draw naming a freed texture takes another's pixels in
/// both painters alike.
/// </summary>
public sealed class PaintModeTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    /// <summary>A channel may differ this much (edges rasterised into the picture and into the window).</summary>
    private const int CHANNEL_TOLERANCE = 8;
    /// <summary>The same for a kept picture drawn turned: sampled once more, its edges soften by up to half a pixel.</summary>
    private const int TURNED_CHANNEL_TOLERANCE = 40;
    /// <summary>Share of the pixels that may differ by more.</summary>
    private const double PIXEL_SHARE = 0.001;

    /// <summary>Paints of each scene, a tenth of a second apart: long enough for the kept layer to settle.</summary>
    private const int PAINTS = 30;
    private const double PAINT_SECONDS = 0.1;

    /// <summary>Game seconds a spin takes at most, with time to spare.</summary>
    private const float LONGEST_SPIN = 11f;

    /// <summary>A fixture level of one pair: one match wins it.</summary>
    private const int ONE_PAIR_LEVEL = 7;

    /// <summary>The shade of a screen and the sprite flying under it, in the hand-made list.</summary>
    private const uint SHADE_RGBA = 0x1F14338C;
    private const string SPRITE = "fairies/fairy.png";
    private const int CONFETTI = 12;

    /// <summary>The stacked board's card and the picture on each of its tiles; its deal takes about this many paints.</summary>
    private const string CARD = "pictures/card.png";
    private const string TILE_PICTURE = "pictures/sweets/cookie.png";
    private const int DEAL_PAINTS = 12;

    private readonly DrawList list = new();
    private readonly FrameChanges changes = new();
    /// <summary>Fills the list with the frame to paint: the scene, unless a test sets another.</summary>
    private Action<DrawList> build = l => SceneRenderer.Build(FlowFixture.Ui.Scene!, l);
    private int paints;
    /// <summary>The painters' clock: game time, a step a paint.</summary>
    private double now;
    private readonly string shots = Path.Combine(Path.GetTempPath(), "tilewisp-layers-" + Guid.NewGuid().ToString("N"));

    public PaintModeTests()
    {
        Directory.CreateDirectory(shots);
    }

    public void Dispose() => Directory.Delete(shots, recursive: true);

    [WindowTheory]
    [InlineData(PaintMode.KEPT_LAYER)]
    [InlineData(PaintMode.CHANGED_PART)]
    public void A_paint_that_saves_work_shows_the_same_picture_as_painting_every_command(PaintMode mode)
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var flow = new FlowFixture();
        using var saving = Painter(flow, mode);
        using var direct = Painter(flow, PaintMode.EVERY_COMMAND);
        flow.Play();

        for (var i = 0; i <= PAINTS; i++)
        {
            flow.Game.Frame();
            PaintFrame(saving);
        }
        AssertSamePicture("the board at rest", saving, direct);

        var (tile, _) = flow.HoldOnePair();
        var finger = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        PaintFrame(saving);
        for (var step = 1; step <= PAINTS + 4; step++)
        {
            flow.Game.MoveTo(new Vector2(finger.X + 4f * step, finger.Y - 6f * step));
            PaintFrame(saving);
        }
        AssertSamePicture("a tile held over the board", saving, direct);

        flow.Game.Release();
        flow.ClickPause();
        Assert.True(FlowFixture.IsOpen(FlowFixture.Ui.pausePopup), "the pause screen did not open");
        for (var i = 0; i <= PAINTS; i++)
        {
            flow.Game.Step(0.1f);
            PaintFrame(saving);
        }
        AssertSamePicture("the pause screen", saving, direct);
    }

    [WindowTheory]
    [InlineData(PaintMode.KEPT_LAYER)]
    [InlineData(PaintMode.CHANGED_PART)]
    public void The_win_screen_opening_shows_the_same_picture_either_way(PaintMode mode)
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var flow = new FlowFixture(currentLevel: ONE_PAIR_LEVEL);
        using var saving = Painter(flow, mode);
        using var direct = Painter(flow, PaintMode.EVERY_COMMAND);
        flow.Play();
        PaintFrame(saving);

        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => FlowFixture.IsOpen(FlowFixture.Ui.winPopup), 3f), "the win screen did not open");
        flow.Click(AdContent.CLOSE);
        // The card, its stars and the confetti, caught while they still move and once they rest.
        for (var i = 0; i < 6; i++)
        {
            flow.Game.Frame();
            PaintFrame(saving);
        }
        AssertSamePicture("the win screen opening", saving, direct, mustSaveWork: false);
        var flying = 0;
        for (var i = 0; i <= PAINTS; i++)
        {
            flow.Game.Step(0.1f);
            PaintFrame(saving);
            // The fairy freed by the last match flies under the screen: the board, the fairy and
            // the shade come from the kept picture all the same.
            if (SpriteMoved("fairies/") && i >= PAINTS / 2)
            {
                flying++;
                Assert.InRange(saving.KeptCommands, LastCover() + 1, list.Commands.Length);
            }
        }
        Assert.True(flying > 0, "no fairy flew under the win screen");
        AssertSamePicture("the win screen", saving, direct);
    }

    [WindowTheory]
    [InlineData(PaintMode.KEPT_LAYER)]
    [InlineData(PaintMode.CHANGED_PART)]
    public void The_turning_wheel_drawn_as_one_kept_face_shows_what_drawing_each_segment_shows(PaintMode mode)
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var flow = new FlowFixture();
        using var saving = Painter(flow, mode);
        using var direct = Painter(flow, PaintMode.EVERY_COMMAND);
        Assert.True(flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no video loaded");
        flow.Click(HomeLayout.WHEEL);
        var face = FlowFixture.Ui.spinScreen.SceneObject.GetComponentInChildren<KeptPicture>()!;
        for (var i = 0; i <= PAINTS; i++)
        {
            flow.Game.Step(0.1f);
            PaintFrame(saving);
        }
        AssertSamePicture("the wheel at rest", saving, direct, withoutPicture: face);

        flow.Click(SpinLayout.FREE_SPIN);
        var facePaints = saving.PicturePaints;
        var spin = ((SpinScreen)FlowFixture.Ui.spinScreen).spinUI.spin;
        var turns = new HashSet<float>();
        for (var i = 0; i < PAINTS; i++)
        {
            flow.Game.Frame();
            PaintFrame(saving);
            turns.Add(spin.Angle);
        }
        Assert.True(spin.Spinning && turns.Count == PAINTS, "the wheel did not turn on every paint");
        Assert.Equal(facePaints, saving.PicturePaints);
        AssertSamePicture("the wheel turning", saving, direct, withoutPicture: face, channelTolerance: TURNED_CHANNEL_TOLERANCE);

        // Closed, the face is no longer drawn and its picture goes.
        Assert.True(flow.Game.StepUntil(() => !spin.Spinning, LONGEST_SPIN), "the wheel is still turning");
        flow.Click(SpinLayout.CLOSE);
        for (var i = 0; i <= PAINTS; i++)
        {
            flow.Game.Step(0.1f);
            PaintFrame(saving);
        }
        Assert.False(FlowFixture.IsOpen(FlowFixture.Ui.spinScreen), "the wheel did not close");
        AssertSamePicture("the home screen after the wheel", saving, direct);
    }

    [WindowTheory]
    [InlineData(PaintMode.KEPT_LAYER)]
    [InlineData(PaintMode.CHANGED_PART)]
    public void A_sprite_moving_under_a_still_screen_is_drawn_anew_inside_the_kept_picture(PaintMode mode)
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var saving = Painter(mode);
        using var direct = Painter(PaintMode.EVERY_COMMAND);
        build = ScreenOverFlyingSprite;

        for (var i = 0; i <= PAINTS; i++)
        {
            PaintFrame(saving);
        }

        Assert.True(LastCover() > 0, "the hand-made screen has no shade");
        Assert.Equal(list.Commands.Length - CONFETTI, saving.KeptCommands);
        Assert.True(mode == PaintMode.KEPT_LAYER || saving.PaintedParts!.Sum(b => b.Area) < 0.25f * WIDTH * HEIGHT,
            "the paint was not kept to the sprite and the confetti");
        AssertSamePicture("a sprite under a screen", saving, direct);
    }

    [WindowFact]
    public void A_stacked_board_dealing_in_shows_the_same_picture_with_what_its_cards_hide_left_unshaded()
    {
        using var window = new InProcessWindow(WIDTH, HEIGHT);
        using var saving = Painter(PaintMode.CHANGED_PART);
        using var direct = Painter(PaintMode.EVERY_COMMAND);
        saving.Tally.Counting = true;
        build = StackedBoardDealingIn;

        var covered = 0L;
        for (var i = 0; i < DEAL_PAINTS / 2; i++)
        {
            PaintFrame(saving);
            covered = Math.Max(covered, saving.Tally[PaintWork.COVER]);
        }
        AssertSamePicture("the board halfway through its deal", saving, direct);
        for (var i = 0; i < DEAL_PAINTS; i++)
        {
            PaintFrame(saving);
            covered = Math.Max(covered, saving.Tally[PaintWork.COVER]);
        }
        Assert.True(covered > 0, "no card's middle covered what lies under it");
        AssertSamePicture("the board dealt", saving, direct);
    }

    /// <summary>
    /// Four layers of turned cards, each a little off the one below and shaded darker the lower it
    /// lies, with a picture on each growing in, the lowest layer first, as a level's board deals in.
    /// </summary>
    private void StackedBoardDealingIn(DrawList frame)
    {
        frame.Clear();
        frame.Add(Rectangle(0f, 0f, WIDTH, HEIGHT, 0xFFFFFFFF) with { Kind = DrawKind.QUAD, Texture = "backgrounds/bg_0.png", SrcW = 1080f, SrcH = 1920f });
        for (var layer = 0; layer < 4; layer++)
        {
            var grown = Math.Clamp((paints - 2f * layer) / 6f, 0f, 1.1f);
            var shade = (uint)(0x99 + 0x22 * layer);
            for (var i = 0; i < 12; i++)
            {
                var centre = new Vector2(100f + 115f * (i % 4) + 19f * layer, 220f + 170f * (i / 4) + 13f * layer);
                var turn = 0.15f * ((i + 2 * layer) % 5 - 2);
                frame.Add(Turned(centre, new Vector2(126f, 129f), turn, CARD, 304f, 310f, shade << 24 | shade << 16 | shade << 8 | 0xFF));
                frame.Add(Turned(centre, new Vector2(104f, 104f) * grown, turn, TILE_PICTURE, 256f, 256f, 0xFFFFFFFF));
            }
        }
        frame.Add(Rectangle(180f, 805f, 180f, 45f, 0x4B3660FF) with { Kind = DrawKind.TEXT, Text = "Pairs left: 24", FontSize = 24f, Align = TextAlign.MIDDLE_CENTER });
    }

    /// <summary>A whole texture over a rectangle of this size round <paramref name="centre"/>, turned by <paramref name="turn"/> radians.</summary>
    private static DrawCommand Turned(Vector2 centre, Vector2 size, float turn, string texture, float width, float height, uint rgba)
    {
        var across = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * size.X / 2f;
        var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn)) * size.Y / 2f;
        return new DrawCommand
        {
            Kind = DrawKind.QUAD,
            Texture = texture,
            SrcW = width,
            SrcH = height,
            P0 = centre - across - up,
            P1 = centre + across - up,
            P2 = centre + across + up,
            P3 = centre - across + up,
            Rgba = rgba,
        };
    }

    /// <summary>
    /// A backdrop, a sprite crossing it and a row of tiles, under a shade and a card with confetti
    /// falling over it: the sprite and the confetti move every paint. The kept picture holds all
    /// but the confetti.
    /// </summary>
    private void ScreenOverFlyingSprite(DrawList frame)
    {
        frame.Clear();
        frame.Add(Rectangle(0f, 0f, WIDTH, HEIGHT, 0xFFFFFFFF) with { Kind = DrawKind.QUAD, Texture = "backgrounds/bg_0.png", SrcW = 1080f, SrcH = 1920f });
        frame.Add(Rectangle(20f + 9f * paints, 40f + 4f * paints, 110f, 110f, 0xFFFFFFFF) with { Kind = DrawKind.QUAD, Texture = SPRITE, SrcW = 256f, SrcH = 256f });
        for (var i = 0; i < 8; i++)
        {
            frame.Add(Rectangle(30f + 60f * i, 200f + 40f * (i % 3), 56f, 70f, 0xFFF6E6FF) with { CornerRadius = 8f });
        }
        frame.Add(Rectangle(180f, 805f, 180f, 45f, 0x4B3660FF) with { Kind = DrawKind.TEXT, Text = "Pairs left: 4", FontSize = 24f, Align = TextAlign.MIDDLE_CENTER });
        frame.Add(Rectangle(0f, 0f, WIDTH, HEIGHT, SHADE_RGBA));
        frame.Add(Rectangle(60f, 260f, 420f, 440f, 0xFFFDF8FF) with { CornerRadius = 20f });
        frame.Add(Rectangle(90f, 620f, 360f, 60f, 0x4B3660FF) with { Kind = DrawKind.TEXT, Text = "Well done!", FontSize = 40f, Align = TextAlign.MIDDLE_CENTER });
        for (var i = 0; i < CONFETTI; i++)
        {
            frame.Add(Rectangle(80f + 32f * i, 640f - (7f * paints + 23f * i) % 360f, 12f, 16f, 0xF27BA5FF));
        }
    }

    private static DrawCommand Rectangle(float x, float y, float width, float height, uint rgba) => new()
    {
        Kind = DrawKind.SOLID,
        P0 = new Vector2(x, y),
        P1 = new Vector2(x + width, y),
        P2 = new Vector2(x + width, y + height),
        P3 = new Vector2(x, y + height),
        Rgba = rgba,
    };

    /// <summary>The index of the last command past the first that covers the whole window, as a screen's shade does.</summary>
    private int LastCover()
    {
        var commands = list.Commands;
        for (var i = commands.Length - 1; i > 0; i--)
        {
            var box = ScreenBox.Of(commands[i]);
            if (box.Min is { X: <= 0f, Y: <= 0f } && box.Max is { X: >= WIDTH, Y: >= HEIGHT })
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether a sprite drawn from this folder moved in the last paint.</summary>
    private bool SpriteMoved(string folder)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Length && i < changes.PreviousCount; i++)
        {
            if (commands[i].Texture?.StartsWith(folder, StringComparison.Ordinal) == true && changes.Hashes[i] != changes.PreviousHashes[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A painter on the game's clock, with the scene laid out for the test window.</summary>
    private static DrawListPainter Painter(FlowFixture flow, PaintMode mode)
    {
        flow.Game.Resize(WIDTH, HEIGHT);
        return Painter(mode);
    }

    private static DrawListPainter Painter(PaintMode mode)
    {
        var assets = new AssetPaths(GameHarness.AssetsFolder);
        return new DrawListPainter(new TextureCache(assets), TextPainter.Prepare(assets).Result, mode);
    }

    private void PaintFrame(DrawListPainter saving)
    {
        now += PAINT_SECONDS;
        paints++;
        build(list);
        changes.Record(list, WIDTH, HEIGHT, now);
        Raylib.BeginDrawing();
        // As the host paints: the window still shows the last frame.
        saving.Paint(list, changes, HEIGHT, wholeWindow: false);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Compares what the saving painter shows with what painting every command shows, the latter
    /// with <paramref name="withoutPicture"/>'s widgets drawn one by one when it is given.
    /// </summary>
    private void AssertSamePicture(string what, DrawListPainter saving, DrawListPainter direct, bool mustSaveWork = true,
        KeptPicture? withoutPicture = null, int channelTolerance = CHANNEL_TOLERANCE)
    {
        build(list);
        changes.Record(list, WIDTH, HEIGHT, now);
        Raylib.BeginDrawing();
        saving.Paint(list, changes, HEIGHT, wholeWindow: false);
        var fromSaving = Screen("saving");
        if (withoutPicture is not null)
        {
            withoutPicture.Enabled = false;
            build(list);
            Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == DrawKind.PICTURE);
            withoutPicture.Enabled = true;
        }
        direct.Paint(list, changes, HEIGHT, wholeWindow: true);
        var fromDirect = Screen("direct");
        Raylib.EndDrawing();

        GlErrors.AssertNone(what);
        Assert.True(!mustSaveWork || saving.KeptCommands > 0 || saving.PaintedParts is not null, $"{what}: the paint saved no work");
        var differing = 0;
        Assert.Equal(fromDirect.Length, fromSaving.Length);
        for (var i = 0; i < fromSaving.Length; i += 3)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(fromSaving[i + c] - fromDirect[i + c]) > channelTolerance)
                {
                    differing++;
                    break;
                }
            }
        }
        Assert.True(differing <= PIXEL_SHARE * WIDTH * HEIGHT, $"{what}: {differing} pixels differ");
    }

    /// <summary>What the frame being built shows, as RGB bytes.</summary>
    private byte[] Screen(string name)
    {
        var path = Path.Combine(shots, name + ".png");
        ScreenshotWriter.Save(path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue).Data;
    }
}
