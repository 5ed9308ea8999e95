/*
 * These tests pin down the contract between the level builder and the battle code: tags, layers,
 * joints and parent links that the game looks up at run time. The structure test walks the whole
 * tree of a freshly instantiated level without running physics, while the view test lets the level
 * settle first, because ropes and loads move. Two further tests cover the layer mask of the aiming
 * preview and the camera fit, and need no level.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Animation;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;

namespace Bowline.Game.Tests.Content;

/// <summary>What the battle code relies on in every shipped level, checked on the instantiated template.</summary>
public sealed class LevelStructureTests : LevelFixture
{
    /// <summary>
    /// A level that fails to load gives null, so the test stops here with a null reference and the
    /// reason is in the runtime log.
    /// </summary>
    private static SceneObject Instantiate(int number) =>
        Runtime.Content.LoadTemplate(BattleContent.LevelFolder + LevelBuilder.NameOf(number))!.Instantiate();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_level_has_the_structure_the_battle_code_relies_on(int number)
    {
        var root = Instantiate(number);
        Assert.Equal(LevelBuilder.NameOf(number), root.Name);
        Assert.NotNull(root.GetComponent<Level>());
        // With the root at the origin, positions in the level file and world positions agree.
        Assert.Equal(Vector3.Zero, root.Transform.Position);

        // One archer with its trajectory, arrow holder and animation controller.
        var players = new List<Player>();
        root.GetComponentsInChildren(players);
        var player = Assert.Single(players);
        var parabola = player.GetComponent<Parabola>()!;
        Assert.NotNull(parabola.player!.Find("Arc"));
        Assert.Equal(LevelLayers.PreviewMask, parabola.HitLayer);
        Assert.NotNull(parabola.LineMaterial);
        Assert.True(parabola.IsUseGravity);
        Assert.InRange(parabola.segmentBreak, 0f, 1f);
        Assert.NotNull(player.arrowPar);
        Assert.NotNull(player.GetComponentInChildren<Animator>()!.Pose);

        // Every link: tagged, on the rope layer, a collider and a joint to the next body, below its sphere.
        var objects = new List<Transform>();
        // The flat list includes the root itself and serves both the rope check here and the tag
        // and layer check at the end.
        Collect(root.Transform, objects);
        foreach (var link in objects.Select(t => t.SceneObject).Where(o => o.Tag == Arrow.RopeTag))
        {
            Assert.Equal(LevelLayers.Rope, link.Layer);
            Assert.NotNull(link.GetComponent<Collider>());
            // The null-conditional makes a link without a joint fail in the same way as a joint
            // tied to nothing.
            Assert.NotNull(link.GetComponent<Joint>()?.ConnectedBody);
            Assert.NotNull(link.GetComponentInParent<Sphere>());
        }

        // Every sphere's rope end is its last link, holding the load.
        var spheres = new List<Sphere>();
        root.GetComponentsInChildren(spheres);
        Assert.NotEmpty(spheres);
        foreach (var s in spheres)
        {
            Assert.Equal(Arrow.RopeTag, s.endJoint!.SceneObject.Tag);
            var load = s.endJoint.ConnectedBody!;
            // The last joint must lead out of the rope. If it held another link, endJoint would
            // point into the middle of the rope and the load would be missed.
            Assert.NotEqual(Arrow.RopeTag, load.SceneObject.Tag);
            // The load hangs from the sphere by the joint only, not as its child in the tree, so
            // whatever is done to the sphere's children leaves the load alone.
            Assert.Null(load.SceneObject.GetComponentInParent<Sphere>());
        }

        // Figures: a Human with its hips and emote anchor, body parts tagged "Role" joined by ragdoll joints.
        var humans = new List<Human>();
        root.GetComponentsInChildren(humans);
        foreach (var h in humans)
        {
            Assert.NotNull(h.hips);
            Assert.NotNull(h.phizPos);
            var bodies = new List<Rigidbody>();
            h.hips!.SceneObject.GetComponentsInChildren(bodies);
            // The order counts as well as the names: the bodies must come out of the tree walk in
            // the order of Skeleton.Bones.
            Assert.Equal(Skeleton.Bones.Select(b => b.Name), bodies.Select(b => b.SceneObject.Name));
            foreach (var b in bodies)
            {
                Assert.Equal(Arrow.RoleTag, b.SceneObject.Tag);
                Assert.Equal(LevelLayers.Role, b.SceneObject.Layer);
                // The hips are the root of the ragdoll and have no body above them to be joined
                // to, so they are exempt.
                if (b.Transform != h.hips) Assert.IsType<CharacterJoint>(b.SceneObject.GetComponent<Joint>());
            }
        }

        // The rule runs from tag to layer only. An untagged object may still be on the prop layer,
        // as a bomb is.
        foreach (var o in objects.Select(t => t.SceneObject))
        {
            if (o.Tag == Arrow.PlatformTag) Assert.Equal(LevelLayers.Platform, o.Layer);
            if (o.Tag == Arrow.PropTag) Assert.Equal(LevelLayers.Prop, o.Layer);
        }
    }

    [Fact]
    public void The_preview_stops_at_ropes_figures_platforms_and_props_only()
    {
        var mask = LevelLayers.PreviewMask;
        Assert.True(mask.Contains(LevelLayers.Rope) && mask.Contains(LevelLayers.Role)
            && mask.Contains(LevelLayers.Platform) && mask.Contains(LevelLayers.Prop));
        // An arrow or the archer in the mask would let the preview line stop at the shooter's own
        // things.
        Assert.False(mask.Contains(LevelLayers.Arrow) || mask.Contains(LevelLayers.Anchor)
            || mask.Contains(LevelLayers.Archer) || mask.Contains(LevelLayers.Default));
    }

    /// <summary>
    /// The view is 9 by 16 units. The first two windows have that shape, 400 by 1000 is narrower
    /// and 1280 by 720 is wider. In the narrow one the width decides: 9 units in 400 pixels allow
    /// at most 44.4 pixels a unit, so 16 units fill about 711 of the 1000 pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(400, 1000)]
    [InlineData(1280, 720)]
    public void The_portrait_view_is_fully_visible_at_any_window_shape(int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        LevelView.Fit(camera);
        foreach (var corner in new[] { new Vector3(-4.5f, -8, 0), new Vector3(4.5f, 8, 0), new Vector3(-4.5f, 8, 0), new Vector3(4.5f, -8, 0) })
        {
            var p = camera.WorldToScreenPoint(corner);
            // Half a pixel of slack absorbs float rounding when a corner falls exactly on the
            // window's edge.
            Assert.InRange(p.X, -0.5f, width + 0.5f);
            Assert.InRange(p.Y, -0.5f, height + 0.5f);
            // A point behind the camera can also project to coordinates inside the window, so the
            // depth is checked too.
            Assert.True(p.Z > 0);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Everything_that_hangs_in_the_level_is_inside_the_view(int number)
    {
        var level = LoadLevel(number, settle: 1f);
        var bodies = new List<Rigidbody>();
        level.SceneObject.GetComponentsInChildren(bodies);
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            // Only the centre of each body is tested; a large body may still reach over the edge.
            Assert.True(LevelView.Contains(new Vector2(p.X, p.Y)), $"{b.SceneObject.Name} at {p}");
        }
        var head = level.player!.Transform.Position + new Vector3(0, 1.9f, 0);
        Assert.True(LevelView.Contains(new Vector2(level.player.Transform.Position.X, level.player.Transform.Position.Y)));
        Assert.True(LevelView.Contains(new Vector2(head.X, head.Y)));
    }

    /// <summary>
    /// Adds a parent before its children, depth first, and appends to the list without clearing it.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
