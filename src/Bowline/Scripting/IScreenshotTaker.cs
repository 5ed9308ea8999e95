namespace Bowline.Scripting;

/// <summary>Saves pictures of the window. The window implements it; headless runs use <see cref="ScreenshotRecorder"/>.</summary>
internal interface IScreenshotTaker
{
    /// <summary>Saves a PNG of the most recently drawn frame to a file.</summary>
    void Save(string path);
}
