using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up and window: the least a Raylib-cs program does to open the game's
// default window and draw frames into it, a canvas texture letterboxed into the window as the game draws.
var frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.SetTargetFPS(300);
var canvas = Raylib.LoadRenderTexture(540, 960);
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginTextureMode(canvas);
    Raylib.ClearBackground(new Color(43, 47, 74, 255));
    Raylib.DrawText("Stickmen", 150, 400, 60, Color.White);
    Raylib.EndTextureMode();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 540, -960), new Rectangle(0, 0, 540, 960), default, 0f, Color.White);
    Raylib.EndDrawing();
}

Raylib.UnloadRenderTexture(canvas);
Raylib.CloseWindow();
