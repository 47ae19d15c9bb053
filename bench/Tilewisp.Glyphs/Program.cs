using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Text;

// The glyph atlas of each character set: its size, the time to build it and the resident memory
// once it is on the GPU. Run under a display (xvfb-run); one set per process, so the figures of
// one set do not carry into the next: TilewispGlyphs [english|russian|cjk] [sample.png]. With a
// file name it also saves a picture of a sample line drawn at several sizes, to judge them by eye.
const int CJK_CHARACTERS = 3000;
const int SAMPLE_WIDTH = 1280;
const int SAMPLE_HEIGHT = 400;
const string SAMPLE = "对 ペア 简体中文 日本語 Level 5 Уровень";
int[] sampleSizes = [20, 32, 48, 72, 110];
var set = args.Length > 0 ? args[0] : "english";
var assets = AssetPaths.NextToExecutable();
var texts = new Texts();
var language = set switch
{
    "english" => GameLanguages.ENGLISH,
    "russian" => "ru",
    "cjk" => GameLanguages.SIMPLIFIED_CHINESE,
    _ => throw new ArgumentException($"no set {set}: english, russian or cjk"),
};
texts.Use(TextTables.Load(assets.Root, []), language);
// What the glyphs are built from in the game: the language's texts, the English ones and every language's name.
var shown = texts.ShownTexts();
shown = set switch
{
    // Every letter of the Russian alphabet, both cases.
    "russian" => shown.Append(new string([.. Enumerable.Range(0x410, 0x40).Select(c => (char)c), 'ё', 'Ё'])),
    // Kana, the CJK marks and the first ideographs the fallback font has, up to a set as large as a full translation's.
    "cjk" => shown.Append(CjkSample()),
    _ => shown,
};
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(SAMPLE_WIDTH, SAMPLE_HEIGHT, "glyphs");
var before = ResidentMiB();
var clock = Stopwatch.StartNew();
var raster = TextPainter.Prepare(assets, shown).Result;
var built = clock.Elapsed.TotalMilliseconds;
var painter = new TextPainter(raster);
// As the game does after its first frame: the freed atlas image goes back to the system.
NativeHeap.Trim();
var after = ResidentMiB();
Console.WriteLine($"{set}: {raster.Summary}; built in {built:F0} ms; resident {before:F0} MiB before, {after:F0} MiB with the atlas uploaded");
if (args.Length > 1)
{
    SaveSample(painter, args[1]);
}
painter.Dispose();
Raylib.CloseWindow();

void SaveSample(TextPainter painter, string file)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Raylib_cs.Color(40, 30, 70, 255));
    var top = 0f;
    foreach (var size in sampleSizes)
    {
        var height = size * TextPainter.LINE_HEIGHT;
        // The engine's box, y up: bottom-left, bottom-right, top-right, top-left.
        var bottom = SAMPLE_HEIGHT - top - height;
        painter.Draw(new DrawCommand
        {
            Kind = DrawKind.TEXT,
            P0 = new Vector2(0f, bottom),
            P1 = new Vector2(SAMPLE_WIDTH, bottom),
            P2 = new Vector2(SAMPLE_WIDTH, bottom + height),
            P3 = new Vector2(0f, bottom + height),
            Text = SAMPLE,
            FontSize = size,
            Rgba = 0xFFFFFFFF,
        }, SAMPLE_HEIGHT);
        top += height;
    }
    // Drawing is batched: the batch must reach the buffer before it is read.
    Rlgl.DrawRenderBatchActive();
    Raylib.TakeScreenshot(file);
    Raylib.EndDrawing();
}

static string CjkSample()
{
    var font = File.ReadAllBytes(AssetPaths.NextToExecutable().Resolve(TextPainter.FALLBACK_FONT_ASSETS[^1])!);
    var coverage = FontCoverage.Read(font);
    var kana = Enumerable.Range(0x3041, 0x56).Concat(Enumerable.Range(0x30A1, 0x5A)).Concat(Enumerable.Range(0x3000, 0x20));
    var sample = kana.Where(coverage.Covers).ToList();
    sample.AddRange(Enumerable.Range(0x4E00, 0x5200).Where(coverage.Covers).Take(CJK_CHARACTERS - sample.Count));
    return string.Concat(sample.Select(char.ConvertFromUtf32));
}

static double ResidentMiB() =>
    File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] is var kb ? int.Parse(kb) / 1024.0 : 0;
