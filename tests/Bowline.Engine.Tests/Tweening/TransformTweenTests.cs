/*
 * Checks the tween shortcuts for position, rotation and scale, and tweens that work through a
 * getter and setter. Each test starts a tween, runs Frames for part of its time, checks a value on
 * the way and often the end value too. Most use a linear ease, so that half the time means half
 * the way.
 */
using System.Numerics;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class TransformTweenTests : EngineFixture
{
    [Fact]
    public void Moves_reach_world_and_local_targets_under_a_moved_parent()
    {
        var parent = new SceneObject("level").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var world = new SceneObject("key", parent).Transform;
        var local = new SceneObject("box", parent).Transform;
        world.TweenMove(new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear);
        local.TweenLocalMove(new Vector3(0, 0, 4), 0.5f).SetEase(Ease.Linear);
        // The key starts at its parent, (10, 0, 0), so half-way to (0, 2, 0) is (5, 1, 0). The box
        // ends at world (14, 0, 0), because the parent's quarter turn points local z along world
        // x.
        Frames(15);
        Approx.Equal(new Vector3(5, 1, 0), world.Position);
        Approx.Equal(new Vector3(0, 0, 2), local.LocalPosition);
        Frames(15);
        Approx.Equal(new Vector3(0, 2, 0), world.Position);
        Approx.Equal(new Vector3(14, 0, 0), local.Position);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var button = new SceneObject("button").Transform;
        button.LocalPosition = new Vector3(100, 50, 0);
        button.TweenLocalMoveX(-60f, 0.2f).SetEase(Ease.Linear);
        var mover = new SceneObject("mover").Transform;
        mover.TweenMoveY(3f, 0.5f).SetEase(Ease.Linear);
        Frames(6);
        // Both changes come while the tweens run. An axis tween that wrote back the whole position
        // it had at the start would undo them, and the final y of 60 and x of 7 would be lost.
        button.LocalPosition += new Vector3(0, 10, 0); // someone else moves y meanwhile
        mover.Position += new Vector3(7, 0, 0);
        Frames(24);
        Approx.Equal(new Vector3(-60, 60, 0), button.LocalPosition);
        Approx.Equal(new Vector3(7, 3, 0), mover.Position);
    }

    [Fact]
    public void Rotate_to_a_value_turns_the_shortest_way()
    {
        var t = new SceneObject("archer").Transform;
        t.TweenRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        var l = new SceneObject("pivot", t).Transform;
        l.TweenLocalRotate(new Vector3(0, 0, -30), 1f).SetEase(Ease.Linear);
        Frames(30);
        Approx.Equal(Rotations.FromEuler(0, 45, 0), t.Rotation);
        // The pivot is a child of the turning archer, so only its local rotation shows its own
        // tween.
        Approx.Equal(Rotations.FromEuler(0, 0, -15), l.LocalRotation);
    }

    [Theory]
    [InlineData(Space.World)]
    [InlineData(Space.Self)]
    public void Rotate_by_adds_about_world_or_own_axes(Space space)
    {
        var t = new SceneObject("gift").Transform;
        // The tilt matters: from an unturned start, world and own axes would agree and both cases
        // would pass with the same result.
        var start = Rotations.FromEuler(90, 0, 0);
        t.Rotation = start;
        t.TweenRotateBy(new Vector3(0, 90, 0), 1f, space).SetEase(Ease.Linear);
        Frames(30);
        var half = Rotations.FromEuler(0, 45, 0);
        // The right-hand rotation of a product applies first, so a world turn goes on the left of
        // the start and an own-axis turn on the right.
        Approx.Equal(space == Space.World ? half * start : start * half, t.Rotation);

        var reference = new SceneObject("reference").Transform;
        reference.Rotation = start;
        // Rotate makes the full turn at once and serves as the expected end of the tween.
        reference.Rotate(new Vector3(0, 90, 0), space);
        Frames(30);
        Approx.Equal(reference.Rotation, t.Rotation);
    }

    [Fact]
    public void Endless_spin_by_a_whole_turn_goes_round_each_loop()
    {
        var light = new SceneObject("lightBg").Transform;
        // A full turn ends in the rotation it began with, so a tween taking the shortest way would
        // not move at all. At 2 s a loop, 30 frames are 90 degrees.
        light.TweenLocalRotateBy(new Vector3(0, 0, 360), 2f, Space.World).SetEase(Ease.Linear).SetLoops(-1);
        float[] z = [90, 180, 270, 0, 90];
        foreach (float expected in z)
        {
            Frames(30);
            float actual = light.LocalEulerAngles.Z;
            // Shifting by 180 before normalising moves the wrap point away from zero difference,
            // so 359.99 against 0 counts as 0.01 and not as almost a full turn.
            Assert.True(MathF.Abs(Rotations.NormalizeDegrees(actual - expected + 180f) - 180f) < 0.05f, $"expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Scale_pops_from_zero()
    {
        var gift = new SceneObject("gift").Transform;
        gift.LocalScale = Vector3.Zero;
        gift.TweenScale(150f, 0.5f);
        Frames(15);
        // No ease is set, so the default OutQuad applies: 0.75 * 150 = 112.5 on each axis. The end
        // value is then compared exactly, as the tween must land on its target.
        Approx.Equal(new Vector3(112.5f), gift.LocalScale, 1e-3f);
        Frames(15);
        Assert.Equal(new Vector3(150f), gift.LocalScale);
    }

    [Fact]
    public void Colour_and_alpha_tweens_through_getter_and_setter()
    {
        var picture = new Swatch { Colour = new Color(1, 1, 1, 0) };
        var label = new Swatch { Colour = new Color(0, 0, 0, 1) };
        Tween.To(() => picture.Colour, c => picture.Colour = c, Color.White, 0.5f, picture).SetEase(Ease.Linear);
        // Only alpha is tweened. The setter receives the current colour with a new alpha, so the
        // colour has to be read again on each step for the blue set below to survive.
        Tween.ToAlpha(() => label.Colour, c => label.Colour = c, 0f, 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Approx.Equal(new Color(1, 1, 1, 0.5f), picture.Colour);
        label.Colour = new Color(0, 0, 1, label.Colour.A); // recoloured meanwhile: the fade keeps the new colour
        Frames(15);
        Approx.Equal(Color.White, picture.Colour);
        Approx.Equal(new Color(0, 0, 1, 0), label.Colour);
    }

    [Fact]
    public void Vector2_and_quaternion_values_tween_through_getter_and_setter()
    {
        var anchor = Vector2.Zero;
        var q = Quaternion.Identity;
        // The lambdas capture the locals themselves, so the tween's writes are visible in the
        // checks.
        Tween.To(() => anchor, v => anchor = v, new Vector2(-175.6f, 20f), 0.5f).SetEase(Ease.Linear);
        Tween.To(() => q, v => q = v, Rotations.FromEuler(0, 0, 90), 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Assert.True(Vector2.Distance(new Vector2(-87.8f, 10f), anchor) < 1e-3f, anchor.ToString());
        Approx.Equal(Rotations.FromEuler(0, 0, 45), q);
    }

    /// <summary>
    /// Being a class, it is one object shared by the getter, the setter and the checks.
    /// </summary>
    private sealed class Swatch
    {
        public Color Colour;
    }
}
