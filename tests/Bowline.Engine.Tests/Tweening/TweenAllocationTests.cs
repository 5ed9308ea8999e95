/*
 * Checks that running tweens allocate nothing on the managed heap of the calling thread: it starts
 * endless tweens and a sequence, plays warm-up frames, then steps the clock and the tween system
 * by hand between two allocation readings.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class TweenAllocationTests : EngineFixture
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var values = new float[20];
        for (int i = 0; i < values.Length; i++)
        {
            // Each pair of lambdas needs its own copy; the loop variable is shared and would be
            // 20, past the array, when they run.
            int k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.3f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
        }
        var obj = new SceneObject("gift").Transform;
        obj.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        obj.TweenLocalRotateBy(new Vector3(0, 0, 360), 2f, Space.World).SetLoops(-1);
        var colour = Color.White;
        Tween.ToAlpha(() => colour, c => colour = c, 0f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence()
            .Append(obj.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World))
            .Append(obj.TweenRotateBy(new Vector3(0, -40, 0), 1f, Space.World))
            .AppendCallback(static () => { })
            .Append(obj.TweenRotateBy(new Vector3(0, 20, 0), 0.5f, Space.World))
            .SetLoops(-1);
        Frames(150); // every path has run once: loop wraps, sequence restarts, callbacks

        var tweens = (IFrameSystem)Runtime.Tweens;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Runtime.Clock.BeginFrame(1.0 / 60.0, FrameLoop.MaxFixedStepsPerFrame);
            tweens.Run();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 20 value tweens, scale, local rotation, alpha and the sequence make 24; the three
        // rotations inside the sequence are not counted.
        Assert.Equal(24, Runtime.Tweens.ActiveCount);
    }
}
