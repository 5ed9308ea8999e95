using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window of the game's default size, draws one cleared frame, and prints how long after the process
// started that frame was finished, in the form the game's --frame-times file gives it.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:0.0} ms after the process started"));
Raylib.CloseWindow();
return 0;
