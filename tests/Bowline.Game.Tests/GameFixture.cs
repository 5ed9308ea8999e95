using Bowline.Engine;

namespace Bowline.Game.Tests;

/// <summary>A fresh headless engine on a fixed 1/60 s clock with its own data folder, for one test.</summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "bowline-tests", Guid.NewGuid().ToString("N"));
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
    }

    protected string DataDir { get; }

    /// <summary>Runs whole frames of 1/60 s.</summary>
    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Step(1.0 / 60.0);
    }

    /// <summary>Runs frames until the game clock has advanced by the given seconds.</summary>
    protected static void Seconds(float s) => Runtime.Loop.RunFor(s);

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
