using Bowline.Engine.Rendering;

namespace Bowline.Scripting;

/// <summary>Screenshots of the real window: the frame being drawn is captured when it is finished.</summary>
internal sealed class WindowScreenshots : IScreenshotTaker
{
    public void Save(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        GameWindow.RequestCapture(path);
        // Outside a frame (the end of the run) one more frame is drawn to be captured.
        if (!GameWindow.InFrame) GameWindow.RunFrame();
    }
}
