/*
 * Checks the aiming gesture from press to release: when a drag starts the level, shows the arc,
 * draws the bow and lets the arrow go. The battle fixture supplies the archer, the pointer helpers
 * and the conversion of drag lengths to window pixels. Several tests repeat the same drag in
 * windows of different sizes, because the thresholds have to hold in reference pixels whatever the
 * scale. A shot depends on both the length of the drag and the time it is held, so the tests vary
 * one while the other is sufficient.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Battle;

public class AimingTests : BattleFixture
{
    private static bool ArcShown => Archer.parabola!.isShowLine;

    /// <summary>Window sizes of other scales than the default 540×960; drags are in UI reference pixels.</summary>
    public static TheoryData<int, int> WindowSizes() => new() { { 540, 960 }, { 360, 640 }, { 1080, 1920 }, { 1440, 2560 }, { 960, 960 } };

    /// <summary>
    /// The frame lets the UI take up the new size; positions and scales must be read after it.
    /// </summary>
    private static void ResizeWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        Frames(1);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Short_drags_neither_show_the_arc_nor_start_the_level(int width, int height)
    {
        ResizeWindow(width, height);
        // Ten pixels is still below the threshold and eleven is past it, so the pair pins the
        // limit from both sides.
        PressAndDrag(new Vector2(0, -10), 0.1f);
        Assert.False(Battle.isStartLevel);
        Assert.False(ArcShown);

        Pointer.Move(Centre + Px(new Vector2(0, -11)));
        Frames(1);
        Assert.True(Battle.isStartLevel);
        Assert.False(ArcShown);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Fifty_pixels_show_the_arc_but_only_a_longer_drag_shoots(int width, int height)
    {
        ResizeWindow(width, height);
        PressAndDrag(new Vector2(0, -50), 0.3f);
        Assert.True(ArcShown);
        // Strength is a tenth of the drag length, so 50 pixels give 5.
        Assert.Equal(5f, Archer.parabola!.startVelocity);
        Release();
        // At exactly 50 the arc is visible, yet the release keeps the arrow nocked and returns the
        // archer to standby.
        Assert.NotNull(Archer.arrow);
        Assert.Equal(PlayerAnimState.Standby, Archer.state);
        Assert.False(ArcShown);

        PressAndDrag(new Vector2(0, -51), 0.3f);
        // The arrow has to be kept here, because a shot clears the archer's reference to it.
        var nocked = Archer.arrow;
        Release();
        Assert.Null(Archer.arrow);
        Assert.True(nocked!.isMove);
        Assert.Equal(PlayerAnimState.Attack, Archer.state);
    }

    [Fact]
    public void A_release_before_the_bow_is_drawn_long_enough_keeps_the_arrow()
    {
        // The drag is four times the length needed for a shot, so only the short hold of 0.1 can
        // stop it.
        PressAndDrag(new Vector2(0, -200), 0.1f);
        var nocked = Archer.arrow;
        Release();
        Assert.Same(nocked, Archer.arrow);
        Assert.False(nocked!.isMove);
        Assert.Equal(PlayerAnimState.Standby, Archer.state);
        Assert.False(ArcShown);
        // The same arrow stays in use and no second one is made for the next try.
        Assert.Single(Archer.arrowsList);
    }

    /// <summary>
    /// Angles are measured from straight up, positive to the right. A drag to (-100, -100) aims at
    /// (100, 100), which is 45 degrees. The model is mirrored when the aim goes left or straight
    /// up.
    /// </summary>
    [Theory]
    // drag (pixels, y up) -> aim angle, mirrored model
    [InlineData(0, -100, 0, true)]
    [InlineData(-100, -100, 45, false)]
    [InlineData(100, 0, -90, true)]
    [InlineData(-100, 0, 90, false)]
    public void The_aim_is_opposite_to_the_drag(float dx, float dy, float angle, bool mirrored)
    {
        PressAndDrag(new Vector2(dx, dy), 0.1f);
        var forward = Archer.parabola!.player!.Forward;
        float rad = angle * MathF.PI / 180f;
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0), forward) < 1e-3f, $"forward {forward}");
        Assert.Equal(mirrored ? -1f : 1f, Archer.anim!.Transform.LocalScale.X);
        // The blend runs from 0 for straight up to 1 for straight down, without regard to side: 45
        // degrees gives 0.25.
        Assert.Equal(MathF.Abs(angle) / 180f, Archer.anim.GetFloat("Blend"), 4);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_full_draw_is_strength_thirty_with_the_whole_pull(int width, int height)
    {
        ResizeWindow(width, height);
        PressAndDrag(new Vector2(0, -299), 0.1f);
        Assert.Equal(29.9f, Archer.parabola!.startVelocity);
        // The diagonal is about 424 pixels long, which would be strength 42.4, so this shows the
        // cap at 30.
        PressAndDrag(new Vector2(-300, -300), 0.1f);
        Assert.Equal(30f, Archer.parabola!.startVelocity);
        Assert.Equal(1f, Archer.anim!.GetFloat("Dynamics"), 4);
        // At full strength the arrow's holder has moved half a unit from its resting X.
        Assert.Equal(Archer.arrowPos.X + 0.5f, Archer.arrowPar!.LocalPosition.X, 4);
        Assert.Equal("Hold", Archer.anim.State);
    }

    [Fact]
    public void Pressing_over_a_button_does_not_aim()
    {
        var button = Ui.startPanel!.bodySkinBtn!;
        var at = Runtime.Ui.ScreenCenterOf(button.SceneObject);
        Pointer.Press(at);
        Frames(1);
        // The pointer leaves the button with a long drag, so it is the place of the press that
        // decides, not where the pointer is later.
        Pointer.Move(at + new Vector2(0, 200));
        Frames(5);
        Assert.False(Archer.isDown);
        Assert.Null(Archer.arrow);
    }

    [Fact]
    public void A_shot_given_as_angle_and_strength_aims_bit_for_bit_the_same_in_every_window()
    {
        // The gesture lands on other pixels in each window, with other round-off; the aim that reaches the
        // flight must not carry it, or a stored solution would fly a slightly different arrow.
        var seen = new List<(Vector3 Forward, float Strength)>();
        foreach (var (w, h) in new[] { (540, 960), (360, 640), (1080, 1920), (1440, 2560), (1000, 1000) })
        {
            ResizeWindow(w, h);
            // The centre is read after each resize, since both it and the scale used for the drag
            // belong to the current window.
            var centre = AimGesture.Centre();
            Pointer.Press(centre);
            Frames(1);
            Pointer.Move(AimGesture.DragEnd(centre, 16.9f, 12f, Runtime.Ui.ReferenceScale));
            Frames(1);
            seen.Add((Archer.parabola!.player!.Forward, Archer.parabola.startVelocity));
            // Letting go ends this gesture, so the next window begins with a fresh press.
            Release();
        }
        Assert.Equal(12f, seen[0].Strength);
        // The tuples are compared for equality without a tolerance, so a difference in the last
        // bit of direction or strength fails the test.
        Assert.All(seen, s => Assert.Equal(seen[0], s));
    }
}
