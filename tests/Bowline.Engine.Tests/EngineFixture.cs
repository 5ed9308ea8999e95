using Bowline.Engine;

namespace Bowline.Engine.Tests;

/// <summary>A fresh headless engine on a fixed 1/60 s clock with its own data folder, for one test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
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
