using Bowline.Engine;

namespace Bowline.Game.Data;

/// <summary>The game data's start-up step, run once by the main scene before anything reads the record.</summary>
public static class GameDataStartup
{
    /// <summary>
    /// Loads or creates the player record and loads the configuration tables. On a content error (already
    /// logged, naming the file) it asks the frame loop to quit with <see cref="ContentException.ExitCode"/> and
    /// returns false; the game must not go on.
    /// </summary>
    public static bool Run()
    {
        try
        {
            StaticData.Instance.InitInfo();
            return true;
        }
        catch (ContentException)
        {
            Runtime.Loop.RequestQuit(ContentException.ExitCode);
            return false;
        }
    }
}
