/*
 * Checks what a line cast reports: the nearest collider its mask lets through, with distance,
 * point and normal, and nothing beyond its end or on inactive objects. Most casts run along x
 * through a fixed row of boxes, before any frame has passed. The last test resizes a sphere while
 * the simulation runs, and checks both casts and the bodies it touches.
 */
using System.Numerics;
using Bowline.Engine.Physics;

namespace Bowline.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Unit boxes centred on x = 2, 4 and 6 have their near faces at 1.5, 3.5 and 5.5. Each has its
    /// own layer, and they differ in kind: static, with a body, and a trigger.
    /// </summary>
    private void Row()
    {
        Box("Near", new Vector3(2, 0, 0), new Vector3(1)).Layer = 1;
        Box("Middle", new Vector3(4, 0, 0), new Vector3(1), 1f).Layer = 2;
        var far = Box("FarTrigger", new Vector3(6, 0, 0), new Vector3(1));
        far.Layer = 3;
        far.GetComponent<Collider>()!.IsTrigger = true;
    }

    /// <summary>
    /// A mask of -1 has every bit set. The last case starts at 4.7, just past Middle's far face at
    /// 4.5, and so meets FarTrigger after 5.5 - 4.7 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, "Near", 1.5f)]
    [InlineData(1 << 2, 0f, "Middle", 3.5f)]
    [InlineData((1 << 2) | (1 << 3), 0f, "Middle", 3.5f)]
    [InlineData(1 << 3, 0f, "FarTrigger", 5.5f)]
    [InlineData(1 << 4, 0f, null, 0f)]
    [InlineData(-1, 4.7f, "FarTrigger", 0.8f)]
    public void A_line_cast_reports_the_first_collider_in_the_mask(int mask, float startX, string? expected, float distance)
    {
        Row();
        bool hit = Runtime.Physics.Linecast(new Vector3(startX, 0, 0), new Vector3(10, 0, 0), mask, out var info);
        Assert.Equal(expected is not null, hit);
        Assert.Equal(expected, info.Collider?.Name);
        if (expected is null) return;
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(startX + distance, 0, 0), info.Point);
        Assert.Equal(-1f, info.Normal.X, 3);
    }

    [Fact]
    public void A_line_cast_stops_at_its_end_and_ignores_colliders_that_take_no_part()
    {
        Row();
        // The cast ends 0.1 short of Near's face.
        Assert.False(Runtime.Physics.Linecast(Vector3.Zero, new Vector3(1.4f, 0, 0), LayerMask.Everything, out _));
        GetNear().SetActive(false);
        Assert.True(Runtime.Physics.Linecast(Vector3.Zero, new Vector3(10, 0, 0), LayerMask.Everything, out var hit));
        Assert.Equal("Middle", hit.Collider!.Name);
        // Middle is the one box in the row built with a mass, so a hit on it carries a body.
        Assert.NotNull(hit.Rigidbody);
    }

    /// <summary>
    /// Looks the box up by name, so Row has to run first.
    /// </summary>
    private static SceneObject GetNear() => Runtime.Scenes.Find("Near")!;

    [Fact]
    public void A_sphere_radius_changed_while_running_is_what_casts_and_bodies_meet()
    {
        var bomb = new SceneObject("Bomb");
        var sphere = bomb.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var box = Box("Box", new Vector3(1.2f, 0, 0), new Vector3(0.4f), 1f);
        box.GetComponent<Rigidbody>()!.UseGravity = false;
        Frames(2);
        Assert.True(Runtime.Physics.Linecast(new Vector3(-3, 0, 0), Vector3.Zero, LayerMask.Everything, out var hit));
        Assert.Equal(2.5f, hit.Distance, 2);

        // Grown to 1.1 the solid sphere overlaps the box and pushes it out (Jitter resolves overlaps gently).
        sphere.Radius = 1.1f;
        // The same cast without a frame in between: the new radius applies at once, and the hit
        // moves from 3 - 0.5 to 3 - 1.1.
        Assert.True(Runtime.Physics.Linecast(new Vector3(-3, 0, 0), Vector3.Zero, LayerMask.Everything, out hit));
        Assert.Equal(1.9f, hit.Distance, 2);
        Seconds(1);
        // Fully pushed out, the box's centre is at 1.1 + 0.2 = 1.3; the limit leaves 0.02 of
        // overlap.
        Assert.True(box.Transform.Position.X > 1.28f, $"box at {box.Transform.Position}");
    }
}
