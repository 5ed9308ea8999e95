namespace Bowline.Scripting;

/// <summary>
/// Stands in for the window's screenshots where there is no window: it keeps the requests and logs one line
/// for each, so scripts run the same headless.
/// </summary>
internal sealed class ScreenshotRecorder : IScreenshotTaker
{
    public List<string> Requests { get; } = new();

    public void Save(string path)
    {
        Requests.Add(path);
        Bowline.Engine.Runtime.Log.Write($"Screenshot '{path}' not taken: there is no window");
    }
}
