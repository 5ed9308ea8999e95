using System.Diagnostics;
using System.Globalization;
using Bowline.Engine;

namespace Bowline;

/// <summary>
/// <c>--frame-times FILE</c>: the real length of every frame the program runs, written when it ends, one line a
/// frame (milliseconds and the scene that ran it), after a first line giving the time from the process's start to
/// the end of its first frame. For measuring start-up and hitches from the outside. No allocation per frame but
/// when its buffer fills (every ten minutes of frames at 60 fps).
/// </summary>
internal sealed class FrameTimes
{
    private readonly string file;
    private readonly Stopwatch watch = new();
    private float[] ms = new float[36_000];
    private string[] scenes = new string[36_000];
    private int count;
    private double firstFrameMs = -1;

    public FrameTimes(string file) => this.file = file;

    public void BeginFrame() => watch.Restart();

    public void EndFrame()
    {
        double elapsed = watch.Elapsed.TotalMilliseconds;
        if (firstFrameMs < 0)
        {
            using var self = Process.GetCurrentProcess();
            firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        if (count == ms.Length)
        {
            Array.Resize(ref ms, ms.Length * 2);
            Array.Resize(ref scenes, scenes.Length * 2);
        }
        ms[count] = (float)elapsed;
        scenes[count] = Runtime.Scenes.ActiveScene.Name;
        count++;
    }

    /// <summary>Writes the file; false (and one log line) when it cannot be written.</summary>
    public bool Write()
    {
        try
        {
            using var writer = new StreamWriter(file);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first frame {firstFrameMs:0.0} ms after the process started; {count} frames"));
            for (int i = 0; i < count; i++) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ms[i]:0.000}\t{scenes[i]}"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Frame times: could not write {file}: {e.Message}");
            return false;
        }
    }
}
