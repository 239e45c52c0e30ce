using System.Diagnostics;
using Raylib_cs;

// The floors of the start figures, printed on the App's own clock (milliseconds since the process started):
//   StartFloor            an empty .NET program
//   StartFloor window     an empty window, opened hidden at 540x960 like the game's, shown, one frame drawn
//   StartFloor libs S     the window of "window S", with the libraries the game uses at work beside it: a SQLite
//                         file written and read, an HTTP server on loopback (the web server the game embeds) and
//                         one request to it through the HTTP client
//   StartFloor window S [WxH] [unpaced]
//                         the same window kept open S seconds (for peak RSS), at 60 frames a second or, unpaced,
//                         as fast as it draws (for the frame time of a window of that size)
var start = Process.GetCurrentProcess().StartTime;
double Since() => (DateTime.Now - start).TotalMilliseconds;
if (args.Length == 0 || args[0] is not ("window" or "libs"))
{
    Console.WriteLine($"floor: main at {Since():F0} ms after process start");
    return;
}
int w = 540, h = 960;
if (args.Length > 2 && args[2].Split('x') is [var ws, var hs]) { w = int.Parse(ws); h = int.Parse(hs); }
double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
var server = args[0] == "libs" ? await MergeDeck.Tools.Libraries.StartAsync() : null;
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
Raylib.InitWindow(w, h, "floor");
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.EndDrawing();
Console.WriteLine($"floor: first frame at {Since():F0} ms after process start");
if (seconds > 0)
{
    Raylib.SetTargetFPS(args.Length > 3 && args[3] == "unpaced" ? 0 : 60);
    var clock = Stopwatch.StartNew();
    int frames = 0;
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        frames++;
    }
    Console.WriteLine($"floor: {frames} frames, mean frame ms {clock.Elapsed.TotalMilliseconds / frames:F3}");
}
Raylib.CloseWindow();
if (server != null) await server.DisposeAsync();
