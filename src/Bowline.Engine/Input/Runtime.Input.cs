using Bowline.Engine.Input;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static GameInput? input;

    /// <summary>The input of the current frame (pointer, touches, keys).</summary>
    public static GameInput Input => input ?? throw NotInitialized();

    static partial void InitializeInput(RuntimeOptions options)
    {
        // Headless runs read injected input (scripts, tests); a window replaces the source with its devices.
        input = new GameInput(options.Headless ? new InjectedInputSource() : new RaylibInputSource());
        Loop.Add(FrameStage.Input, input);
    }
}
