/*
 * Character skins are checked in two ways: as templates that must share one skeleton yet differ in
 * texture, and in play, where Level.ChangeRole swaps a hanging figure for another. The swap test
 * records bone positions and rope loads, changes the skin from inside a frame through the OnUpdate
 * helper, and compares the new figure with the record. The order matters, because the old figure
 * is destroyed by the end of that frame.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Content;

public sealed class RoleTemplateTests : LevelFixture
{
    [Fact]
    public void Every_character_skin_is_its_own_look_on_the_shared_skeleton()
    {
        var infos = StaticData.Instance.GetRoleInfoList();
        Assert.Equal(16, infos.Count);
        var palettes = new List<byte[]>();
        foreach (var info in infos)
        {
            var template = Runtime.Content.LoadTemplate(Level.RolePath + info.PrefabName);
            Assert.True(template is not null, $"no template for {info.PrefabName}");
            // Two copies of one template are needed to show that they do not share a material.
            var a = template.Instantiate();
            var b = template.Instantiate();
            var human = a.GetComponent<Human>()!;
            Assert.NotNull(human.hips);
            Assert.NotNull(human.phizPos);
            var bodies = new List<Rigidbody>();
            human.hips!.SceneObject.GetComponentsInChildren(bodies);
            Assert.Equal(Bowline.Game.Battle.Content.Skeleton.Bones.Select(x => x.Name), bodies.Select(x => x.SceneObject.Name));

            // One renderer, and each figure its own material instance, so a hit flashes one figure only.
            var renderers = new List<FigureRenderer>();
            a.GetComponentsInChildren(renderers);
            var renderer = Assert.Single(renderers);
            Assert.NotSame(renderer.Material, b.GetComponent<FigureRenderer>()!.Material);
            Assert.NotNull(renderer.Material.MainTexture);
            palettes.Add(renderer.Material.MainTexture!.Pixels);
        }
        // Compares each pair once, which for 16 skins is 120 comparisons. Palettes were added in
        // the order of infos, so the same index names the skin in the message.
        for (int i = 0; i < palettes.Count; i++)
            for (int j = i + 1; j < palettes.Count; j++)
                Assert.False(palettes[i].AsSpan().SequenceEqual(palettes[j]), $"{infos[i].PrefabName} and {infos[j].PrefabName} look alike");
    }

    [Fact]
    public void ChangeRole_keeps_the_pose_and_the_rope_attachments()
    {
        // Level 3: one figure on two ropes (both hands) and a key on a third rope.
        var level = LoadLevel(3, settle: 3f);
        var old = Assert.Single(level.copyList);
        // Keyed by bone name, since the new figure has other objects under the same names. A
        // repeated name would throw here.
        var pose = Bones(old).ToDictionary(t => t.SceneObject.Name, t => t.Position);
        // Kept in the order of level.spheres, so that index i means the same rope before and after
        // the change.
        var ends = level.spheres.Select(s => s.endJoint!.ConnectedBody!).ToList();
        var keyBody = ends.Single(b => b.SceneObject.Tag != Arrow.RoleTag);

        // As in play, the skin changes inside a frame (the old figure goes at its end, before the next step).
        new SceneObject("Caller").AddComponent<OnUpdate>().Run = () => level.ChangeRole(StaticData.Instance.GetRoleInfo(207)!);
        // One frame runs the queued change in Update and then carries out the destruction of the
        // old figure.
        Frames(1);

        var fig = Assert.Single(level.copyList);
        Assert.NotSame(old, fig);
        Assert.Equal("Role_207", fig.SceneObject.Name);
        Assert.True(old.SceneObject.IsDestroyed);
        foreach (var bone in Bones(fig))
            Assert.True(Vector3.Distance(pose[bone.SceneObject.Name], bone.Position) < 0.02f, $"{bone.SceneObject.Name} moved");
        for (int i = 0; i < level.spheres.Length; i++)
        {
            var now = level.spheres[i].endJoint!.ConnectedBody!;
            if (ends[i] == keyBody)
            {
                // The key is not part of the figure, so its rope must still hold the very same
                // body.
                Assert.Same(keyBody, now);
                continue;
            }
            // A hand is a new body after the change, so it is matched by name and then by the
            // figure it belongs to.
            Assert.Equal(ends[i].SceneObject.Name, now.SceneObject.Name);
            Assert.Same(fig, now.SceneObject.GetComponentInParent<Human>());
        }

        // The ropes hold the new figure where the old one hung.
        float hips = fig.hips!.Position.Y;
        // A joint attached at a wrong point would show only once physics pulls on it, as a drop or
        // a swing.
        Seconds(1.5f);
        Assert.True(MathF.Abs(fig.hips.Position.Y - hips) < 0.1f, $"hips went from {hips} to {fig.hips.Position.Y}");
        Assert.True(FastestBody(level.SceneObject) < 0.3f);
    }

    /// <summary>
    /// Runs an action once from within Update, at the point of the frame where game code would act.
    /// Run is cleared after the call, so later frames do nothing.
    /// </summary>
    private sealed class OnUpdate : Component
    {
        public Action? Run;

        protected override void Update()
        {
            Run?.Invoke();
            Run = null;
        }
    }

    /// <summary>
    /// Gives the transforms of the bodies from the hips down, leaving out parts of the figure
    /// without a body.
    /// </summary>
    private static List<Transform> Bones(Human h)
    {
        var bodies = new List<Rigidbody>();
        h.hips!.SceneObject.GetComponentsInChildren(bodies);
        return bodies.Select(b => b.Transform).ToList();
    }
}
