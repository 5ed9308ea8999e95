using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering.Text;
using Raylib_cs;
using EngineColor = Bowline.Engine.Maths.Color;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The debug overlay, shown and hidden with F3 in a window: frames per second, a graph of the last frames' times
/// (a line at 16.7 ms, frames over 20 ms in red), the last frame's draw calls and filled pixels, the physics
/// bodies and the game's own
/// counters (<see cref="SetCounter"/>, e.g. arrows in flight). Drawn over everything; allocation-free per frame.
/// </summary>
public static class DebugOverlay
{
    private const int History = 120;
    private const int MaxCounters = 4;
    private static readonly float[] frameMs = new float[History];
    private static readonly string?[] counterNames = new string?[MaxCounters];
    private static readonly Func<int>?[] counters = new Func<int>?[MaxCounters];
    private static readonly char[] text = new char[256];
    private static int next;
    private static int filled;
    private static long lastTimestamp;

    /// <summary>Whether the overlay is shown.</summary>
    public static bool Visible { get; set; }

    /// <summary>Shows <paramref name="value"/> under <paramref name="name"/> on the overlay's last line (at most four
    /// counters; setting a name again replaces its value).</summary>
    public static void SetCounter(string name, Func<int> value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        int free = -1;
        for (int i = 0; i < MaxCounters; i++)
        {
            if (counterNames[i] == name)
            {
                counters[i] = value;
                return;
            }
            if (counterNames[i] is null && free < 0) free = i;
        }
        if (free < 0) throw new InvalidOperationException("the overlay shows at most four counters");
        counterNames[free] = name;
        counters[free] = value;
    }

    /// <summary>The mean frame time over the last <paramref name="frames"/> window frames, in milliseconds.</summary>
    public static float MeanFrameMs(int frames = 60)
    {
        int n = Math.Min(Math.Min(frames, filled), History);
        if (n == 0) return 0;
        float sum = 0;
        for (int i = 1; i <= n; i++) sum += frameMs[(next - i + History) % History];
        return sum / n;
    }

    internal static void Reset()
    {
        Visible = false;
        Array.Clear(counterNames);
        Array.Clear(counters);
        Array.Clear(frameMs);
        next = filled = 0;
        lastTimestamp = 0;
    }

    /// <summary>Takes the F3 toggle and the time since the previous window frame; every window frame.</summary>
    internal static void Tick(GameInput input)
    {
        if (input.GetKeyDown(Key.F3)) Visible = !Visible;
        long now = Stopwatch.GetTimestamp();
        if (lastTimestamp != 0)
        {
            frameMs[next] = (float)Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            next = (next + 1) % History;
            filled = Math.Min(filled + 1, History);
        }
        lastTimestamp = now;
    }

    internal static void Draw(FontStack fonts)
    {
        if (!Visible) return;
        float size = MathF.Max(12, Screen.Height / 60f);
        float line = size * FontStack.LineSpacing;
        float left = size * 0.5f, top = Screen.Height * 0.1f;
        float graphHeight = size * 4;
        int width = (int)MathF.Min(Screen.Width - 2 * left, size * 22);
        int height = (int)(line * 4 + graphHeight + size);
        Raylib.DrawRectangle((int)left, (int)top, width, height, new Raylib_cs.Color(0, 0, 0, 170));
        RenderStats.Texture(Raylib.GetShapesTexture().Id);
        RenderStats.Fill((double)width * height);

        var inv = CultureInfo.InvariantCulture;
        var span = text.AsSpan();
        float x = left + size * 0.5f, y = top + size * 0.5f;
        var last = RenderStats.Last;
        float mean = MeanFrameMs();
        span.TryWrite(inv, $"fps {(mean > 0 ? 1000 / mean : 0):0}  frame {mean:0.0} ms  max {MaxMs():0.0} ms", out int n);
        fonts.Draw(span[..n], new Vector2(x, y), size, EngineColor.White);
        y += line;
        span.TryWrite(inv, $"draw calls {last.DrawCalls}  pixels {last.FilledPixels / 1000.0:0}k", out n);
        fonts.Draw(span[..n], new Vector2(x, y), size, EngineColor.White);
        y += line;
        span.TryWrite(inv, $"ui {last.UiDrawn} drawn, {last.UiSkipped} skipped{(last.SceneCovered ? ", scene covered" : "")}", out n);
        fonts.Draw(span[..n], new Vector2(x, y), size, EngineColor.White);
        y += line;
        span.TryWrite(inv, $"bodies {Runtime.Physics.BodyCount}", out n);
        for (int i = 0; i < MaxCounters; i++)
        {
            if (counterNames[i] is not { } name || counters[i] is not { } value) continue;
            if (span[n..].TryWrite(inv, $"  {name} {value()}", out int more)) n += more;
        }
        fonts.Draw(span[..n], new Vector2(x, y), size, EngineColor.White);
        y += line;

        // The graph: one bar a frame, the newest on the right; full height is 33.3 ms, the line marks 16.7 ms.
        float barWidth = (width - size) / History;
        float bottom = y + graphHeight;
        for (int i = 0; i < filled; i++)
        {
            float ms = frameMs[(next - filled + i + History) % History];
            float h = MathF.Min(graphHeight, graphHeight * ms / 33.3f);
            // Red past 20 ms: a paced window's frames sit at 16.7 ms give or take the timer's jitter.
            var c = ms > 20f ? new Raylib_cs.Color(240, 90, 70, 255) : new Raylib_cs.Color(120, 220, 120, 255);
            Raylib.DrawRectangleV(new Vector2(x + (History - filled + i) * barWidth, bottom - h), new Vector2(MathF.Max(1, barWidth - 1), h), c);
        }
        Raylib.DrawRectangleV(new Vector2(x, bottom - graphHeight / 2), new Vector2(width - size, 1), new Raylib_cs.Color(255, 255, 255, 180));
    }

    private static float MaxMs()
    {
        float max = 0;
        for (int i = 0; i < filled; i++) max = MathF.Max(max, frameMs[i]);
        return max;
    }
}
