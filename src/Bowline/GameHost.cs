using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline;

/// <summary>Runs frames until the game asks to quit, the window closes or the game-time limit is reached.</summary>
internal static class GameHost
{
    public static int Run(ProgramOptions options)
    {
        var loop = Runtime.Loop;
        var clock = Runtime.Clock;
        Runtime.Log.Write(options.Headless ? "Bowline started (headless)" : "Bowline started");
        // The record and the tables come first: a content error stops the game here, naming the file.
        if (!GameDataStartup.Run()) return loop.ExitCode;
        if (ScriptedRun.Begin(options) is int refused) return refused;
        while (!loop.QuitRequested)
        {
            loop.Step();
            if (options.QuitAfter is float limit && clock.GameTime >= limit - 1e-4f) break;
        }
        ScriptedRun.End(options);
        return loop.ExitCode;
    }
}
