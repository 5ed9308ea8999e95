using Bowline.Engine.Tweening;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static TweenManager? tweens;

    /// <summary>The tween system: runs the tweens at the tween stage of each frame and holds the default ease.</summary>
    public static TweenManager Tweens => tweens ?? throw NotInitialized();

    static partial void InitializeTweening(RuntimeOptions options)
    {
        tweens = new TweenManager(Clock, Log);
        Loop.Add(FrameStage.Tweens, tweens);
        ShuttingDown += static () => tweens = null;
    }
}
