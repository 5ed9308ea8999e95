using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Scenario;

/// <summary>A frame of play with everything this game shows moving at once allocates nothing: the preview drawn
/// at a full draw, a bubble placed beside a figure, debris bursts flying, the gold counter at rest.</summary>
public sealed class SteadyFrameAllocationTests : GameFixture
{
    private static readonly string[] Bursts = ["effect_sphere", "effect_baodian", "effect_yaoshishan"];

    [Fact]
    public void A_frame_with_the_preview_a_bubble_and_debris_allocates_nothing()
    {
        LoadMainSceneAt(10);
        Seconds(0.5f);
        var input = (InjectedInputSource)Runtime.Input.Source;
        var centre = new Vector2(Bowline.Engine.Rendering.Screen.Width / 2f, Bowline.Engine.Rendering.Screen.Height / 2f);
        input.Press(centre);
        Frames(1);
        input.Move(AimGesture.DragEnd(centre, 25, 30, Runtime.Ui.ReferenceScale));
        Frames(2);
        var level = BattleManager.Instance.level!;
        // Warm-up: the pools have made their objects and the level's start (screens, timers) is over.
        UIManager.Instance.gamePanel!.ShowPhiz(level.copyList[0].phizPos!, true);
        foreach (var name in Bursts) ObjectPool.Instance.Spawn(name, "Effect/");
        Frames(300);

        // Showing a bubble and spawning bursts are events (their tweens are made then); the frames after them
        // are what is measured.
        UIManager.Instance.gamePanel.ShowPhiz(level.copyList[0].phizPos!, true);
        foreach (var name in Bursts) ObjectPool.Instance.Spawn(name, "Effect/")!.Transform.Position = new Vector3(0, 2, 0);
        Frames(3);
        Assert.True(level.player!.parabola!.isShowLine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
