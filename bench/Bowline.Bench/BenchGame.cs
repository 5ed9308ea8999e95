using Bowline.Engine;
using Bowline.Engine.Content;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Bench;

/// <summary>The game started as the program starts it, headless or in a window, for the benchmarks.</summary>
internal static class BenchGame
{
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        return ContentStore.FindRoot(null);
    }

    /// <summary>A fresh engine on the fixed clock with the saved level <paramref name="level"/> and the main scene's
    /// first frame run. With a window size, the engine draws into a real window of that size.</summary>
    public static void Start(int level, (int Width, int Height)? window = null)
    {
        if (Runtime.IsInitialized) Stop();
        string dataDir = Path.Combine(Path.GetTempPath(), $"bowline-bench-game-{Environment.ProcessId}");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Runtime.Initialize(new RuntimeOptions
        {
            Headless = window is null,
            Seed = 1,
            DataDir = dataDir,
            FixedFrameTime = Clock.FixedDeltaTime,
            ContentRoot = ContentRoot(),
            WindowWidth = window?.Width ?? 540,
            WindowHeight = window?.Height ?? 960,
        });
        if (!GameDataStartup.Run()) throw new InvalidOperationException("the game data did not load");
        if (window is { } w && !GameWindow.Open(w.Width, w.Height)) throw new InvalidOperationException("no window");
        GameData.Instance.PlayerInfo.Level = level;
        GameSetup.Start();
        Frame();
    }

    /// <summary>One frame, drawn when a window is open.</summary>
    public static void Frame()
    {
        if (GameWindow.IsOpen) GameWindow.RunFrame();
        else Runtime.Loop.Step(Clock.FixedDeltaTime);
    }

    public static void Stop()
    {
        GameWindow.Close();
        if (Runtime.IsInitialized) Runtime.Shutdown();
    }
}
