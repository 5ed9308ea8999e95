using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Game.Bridge;

namespace Bowline.Game.Tests.Bridge;

/// <summary>A fresh engine with a recording host activity; <see cref="On"/> switches the platform the bridge sees.</summary>
public abstract class BridgeFixture : GameFixture
{
    protected BridgeFixture() => On(HostPlatform.Other);

    internal RecordingHost Host { get; private set; } = new();

    /// <summary>Rebuilds the engine on the given platform, as the program's options would set it.</summary>
    protected void On(HostPlatform platform)
    {
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir, Platform = platform });
        Host = new RecordingHost();
        Runtime.HostActivity = Host;
        AndroidHelper.m_isNoAd = false;
    }

    protected static int LogCount(string line) => Runtime.Log.Lines.Count(l => l == line);
}
