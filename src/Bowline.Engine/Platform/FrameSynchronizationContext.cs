using System.Collections.Concurrent;

namespace Bowline.Engine.Platform;

/// <summary>
/// A single-threaded synchronisation context: continuations posted to it (from any thread) run on the main
/// thread when the frame loop pumps it, once per frame. So an awaited HTTP request resumes inside a frame.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly DiagnosticLog log;

    public FrameSynchronizationContext(DiagnosticLog log) => this.log = log;

    /// <summary>How many continuations wait for the next pump.</summary>
    public int Pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else throw new NotSupportedException("Send from another thread would block the frame; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations that were queued before this call; later ones wait for the next pump.</summary>
    public void Pump()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                log.WriteError($"An awaited task failed on the main thread: {e}");
            }
        }
    }
}
