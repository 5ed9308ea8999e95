using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>A fresh headless engine for each test; <see cref="On"/> switches the platform the bridge sees.</summary>
public abstract class BridgeFixture : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "bowline-tests", Guid.NewGuid().ToString("N"));

    protected BridgeFixture() => On(HostPlatform.Other);

    internal RecordingHost Host { get; private set; } = new();

    /// <summary>Rebuilds the engine on the given platform with a recording host activity attached.</summary>
    protected void On(HostPlatform platform)
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = dataDir, Platform = platform });
        Host = new RecordingHost();
        Runtime.HostActivity = Host;
        AndroidHelper.m_isNoAd = false;
    }

    protected static int LogCount(string line) => Runtime.Log.Lines.Count(l => l == line);

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
