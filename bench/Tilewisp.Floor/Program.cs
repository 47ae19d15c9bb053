using Raylib_cs;

// The floor the game is measured against: a bare window drawing 200 quads at 60 frames a second.
const int QUADS = 200;
const int QUAD_SIDE = 48;
var width = args.Length > 0 ? int.Parse(args[0]) : 540;
var height = args.Length > 1 ? int.Parse(args[1]) : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Tilewisp floor");
Raylib.SetTargetFPS(60);
var frame = 0;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    for (var i = 0; i < QUADS; i++)
    {
        var x = (i * 37 + frame) % (width - QUAD_SIDE);
        var y = i * 53 % (height - QUAD_SIDE);
        Raylib.DrawRectangle(x, y, QUAD_SIDE, QUAD_SIDE, new Color((byte)(i * 5), (byte)(255 - i), (byte)128, (byte)255));
    }
    Raylib.EndDrawing();
    frame++;
}
Raylib.CloseWindow();
