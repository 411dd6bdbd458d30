using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up and window memory: the least a Raylib-cs program does to show
// a window with something drawn in it, timed the way the game times itself.
var frames = 1;
var width = 540;
var height = 960;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--size" && i + 1 < args.Length)
    {
        var wh = args[++i].Split('x');
        width = int.Parse(wh[0], CultureInfo.InvariantCulture);
        height = int.Parse(wh[1], CultureInfo.InvariantCulture);
    }
    else
    {
        Console.Error.WriteLine("usage: Curbside.BareWindow [--frames N] [--size WxH]");
        return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the window could not be opened (is DISPLAY set?)");
    return 1;
}
for (var f = 0; f < frames; f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 14, 20, 255));
    Raylib.DrawRectangle(20, 20, width - 40, height - 40, new Color(122, 199, 96, 255));
    Raylib.DrawText("bare window", 40, 40, 40, Color.White);
    Raylib.EndDrawing();
    if (f == 0)
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {ms:F0} ms after the process started"));
    }
}
Raylib.CloseWindow();
return 0;
