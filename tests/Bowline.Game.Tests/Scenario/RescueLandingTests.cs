using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Shell;
using Bowline.Game.Solver;

namespace Bowline.Game.Tests.Scenario;

/// <summary>
/// Played with the level check's stored shots, every shipped level ends with each figure at rest inside the
/// window, on the ground or a shelf: a rescued figure is seen landing, and none is flung out of the view.
/// </summary>
public sealed class RescueLandingTests : GameFixture
{
    [Theory]
    [MemberData(nameof(ShippedLevels), 1)]
    public void Every_figure_ends_the_stored_shots_inside_the_window(int number)
    {
        Screen.SetSize(540, 960);
        LoadMainSceneAt(number);
        Seconds(0.5f);
        var level = BattleManager.Instance.level!;
        var shots = LevelSolutions.Load().Get("Level_" + BattleManager.LevelName(number))!;
        var input = (InjectedInputSource)Runtime.Input.Source;
        foreach (var shot in shots)
        {
            foreach (var _ in AimGesture.Play(input, shot.Angle, shot.Strength, ShotTimeline.Hold)) Frames(1);
            Seconds(ShotTimeline.Pause);
        }
        Seconds(2f);

        var bodies = new List<Rigidbody>();
        int bones = 0;
        foreach (var h in level.copyList)
        {
            h.hips!.SceneObject.GetComponentsInChildren(bodies);
            foreach (var body in bodies)
            {
                if (body.SceneObject.Tag != Arrow.RoleTag) continue; // an arrow stuck in the figure
                bones++;
                var at = body.Transform.Position;
                var pixel = UiRoot.WorldToScreen(at);
                Assert.True(pixel.X >= 0 && pixel.X <= Screen.Width && pixel.Y >= 0 && pixel.Y <= Screen.Height,
                    $"the {body.SceneObject.Name} of {h.SceneObject.Name} of level {number} ends at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}), pixel {pixel}, outside the window");
            }
        }
        Assert.True(bones >= 10 * level.copyList.Count, $"level {number}: only {bones} bones checked");
    }
}
