/*
 * Checks the parent and child rules of transforms, and the lookups that walk the same tree. World
 * values are compared within a small tolerance because they pass through rotation and scale, while
 * lookups must return the very same component.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tests.Scene;

public class HierarchyTests : EngineFixture
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(4, 5, 6);
        obj.Transform.EulerAngles = new Vector3(10, 20, 30);

        // By default SetParent recomputes the local values so that the world ones stay. Under a
        // parent scaled by 2 the local scale has to become 0.5 for LossyScale to remain 1.
        obj.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(4, 5, 6), obj.Transform.Position) < 1e-4f);
        // The pattern always matches and only names the rotation, so that its forward axis can be
        // compared with the object's.
        Assert.True(Rotations.Angle(Rotations.FromEuler(10, 20, 30) is var q ? Vector3.Transform(Vector3.UnitZ, q) : default, obj.Transform.Forward) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.One, obj.Transform.LossyScale) < 1e-4f);

        var other = new SceneObject("other");
        // Here the local values stay instead, so a local position of zero lands on the parent's
        // own position.
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), other.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void World_placement_follows_a_moved_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Reading the position before the parent moves would expose a stale remembered value in
        // the check below.
        _ = child.Transform.Position;

        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.Position = new Vector3(0, 3, 0);
        // A quarter turn about y carries local (0, 0, 1) to (1, 0, 0), and the parent's height
        // adds 3.
        Assert.True(Vector3.Distance(new Vector3(1, 3, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(0, 0, 1)))) < 1e-4f);
    }

    [Fact]
    public void Lookups_go_in_hierarchy_order_and_skip_inactive_objects_unless_asked()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        var ma1 = a1.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        var list = new List<Marker>();

        root.GetComponentsInChildren(list);
        // The walk goes depth first: a1 lies deeper than b but comes earlier, because its branch a
        // was added first.
        Assert.Equal(new[] { ma1, mb }, list);
        Assert.Same(ma1, root.GetComponentInChildren<Marker>());

        // Switching off a hides a1 through its parent only, so a1 keeps its own flag and the
        // search moves on to b.
        a.SetActive(false);
        Assert.Same(mb, root.GetComponentInChildren<Marker>());
        Assert.Same(ma1, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.False(a1.ActiveInHierarchy);
        Assert.True(a1.ActiveSelf);

        // The upward search begins at the object itself and ignores children, so root finds
        // nothing.
        Assert.Same(mb, b.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Marker>());
        Assert.Same(a1, root.Find("a/a1"));
        // Putting root under its own descendant would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(a1.Transform));
    }
}
