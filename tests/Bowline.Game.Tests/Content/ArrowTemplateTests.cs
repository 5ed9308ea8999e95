/*
 * Checks the arrow and effect templates, the pool that hands out their instances, and the arrow
 * skins. The fixture registers the battle templates and loads the static data before each test,
 * which the lookups here depend on. Some tests instantiate a template or spawn from the pool
 * directly, while the skin test on a nocked arrow goes through a loaded level, the battle manager
 * and the player.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Core;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Content;

public sealed class ArrowTemplateTests : LevelFixture
{
    /// <summary>
    /// The root carries the tag, trigger and body, the trail sits on a different object, and the
    /// first child holds both mesh filter and renderer. Reordering the root's children would
    /// therefore break the arrow's child reference.
    /// </summary>
    [Fact]
    public void The_arrow_template_has_the_parts_the_arrow_finds_on_creation()
    {
        var root = Runtime.Content.LoadTemplate(ArrowBuilder.Path)!.Instantiate();
        Assert.Equal(Arrow.ArrowTag, root.Tag);
        var arrow = root.GetComponent<Arrow>()!;
        Assert.True(arrow.collider is SphereCollider { IsTrigger: true });
        Assert.NotNull(arrow.rigidbody);
        Assert.NotNull(arrow.trailRenderer);
        Assert.NotSame(root, arrow.trailRenderer!.SceneObject);
        Assert.Same(root.Transform.GetChild(0), arrow.child);
        Assert.Same(arrow.child!.SceneObject, arrow.meshFilter!.SceneObject);
        Assert.Same(arrow.child.SceneObject, arrow.meshRenderer!.SceneObject);

        // The tip is the model's most negative x, and it is a point.
        var mesh = arrow.meshFilter.Mesh!;
        // The model's origin is the tip and the shaft runs towards positive x, so the tail lies
        // ArrowBuilder.Length away from the arrow's position.
        var (min, max) = mesh.Bounds;
        Assert.InRange(min.X, -0.01f, 0.01f);
        Assert.InRange(max.X, ArrowBuilder.Length - 0.01f, ArrowBuilder.Length + 0.01f);
        foreach (var v in mesh.Vertices.Where(v => v.X < 0.005f)) Assert.True(new Vector2(v.Y, v.Z).Length() < 0.01f);
    }

    /// <summary>
    /// A prepared instance counts towards the sub-pool but is not in its active list. The count
    /// staying at 1 after the spawn shows that the waiting instance was used and no second one
    /// made. An unknown template gives null, not an exception.
    /// </summary>
    [Fact]
    public void An_arrow_made_ahead_waits_free_in_the_pool_and_the_first_real_spawn_reuses_it()
    {
        var pool = ObjectPool.Instance;
        var made = pool.Prepare("Arrow", "Arrow/")!;
        Assert.False(made.ActiveSelf);
        var sub = pool.FindSubPool("Arrow")!;
        Assert.Equal(1, sub.Count);
        Assert.Empty(pool.GetSubPoolActive("Arrow")!);

        Assert.Same(made, pool.Spawn("Arrow", "Arrow/"));
        Assert.Equal(1, sub.Count);
        Assert.Null(pool.Prepare("NoSuchTemplate", "Arrow/"));
    }

    [Fact]
    public void Every_arrow_skin_has_its_own_mesh_and_texture()
    {
        var infos = StaticData.Instance.GetArrowInfoList();
        Assert.Equal(8, infos.Count);
        var meshes = infos.Select(i => Runtime.Content.Load<Mesh>("Mesh/Arrow/" + i.PrefabName)).ToList();
        var textures = infos.Select(i => Runtime.Content.Load<Texture>("Textures/Arrow/" + i.IconName)).ToList();
        Assert.All(meshes, m => Assert.Null(m!.Validate()));
        for (int i = 0; i < infos.Count; i++)
        {
            // Starting at i + 1 compares each pair once: 28 pairs for 8 skins.
            for (int j = i + 1; j < infos.Count; j++)
            {
                // Compares vertex contents, not references, so two separate meshes with the same
                // shape are caught.
                bool sameMesh = meshes[i]!.Vertices.AsSpan().SequenceEqual(meshes[j]!.Vertices);
                Assert.False(sameMesh, $"{infos[i].PrefabName} and {infos[j].PrefabName} share a shape");
                Assert.False(textures[i]!.Pixels.AsSpan().SequenceEqual(textures[j]!.Pixels),
                    $"{infos[i].IconName} and {infos[j].IconName} share a picture");
            }
        }
    }

    [Fact]
    public void A_nocked_arrow_wears_the_selected_skin_and_points_along_the_aim()
    {
        // The skin is chosen before InitArrow and CreateArrow run, and one frame passes after
        // aiming before the arrow is read. The direction may differ from the aim by about 8
        // degrees, since the dot product must exceed 0.99.
        GameData.Instance.PlayerInfo.selectArrowID = 305;
        var level = LoadLevel(1, settle: 0);
        BattleManager.Instance.InitArrow();
        var player = level.player!;
        player.CreateArrow();
        player.ChangeState(PlayerAnimState.Prepare);
        player.SetAngle(new Vector2(1, 1), 300);
        Frames(1);
        var arrow = player.arrow!;
        Assert.Same(BattleManager.Instance.GetArrowMesh(305), arrow.meshFilter!.Mesh);
        Assert.Same(BattleManager.Instance.GetArrowTexture(305), arrow.meshRenderer!.Material.MainTexture);
        var aim = Vector3.Normalize(new Vector3(1, 1, 0));
        Assert.True(Vector3.Dot(arrow.PointingDirection, aim) > 0.99f, $"the arrow points along {arrow.PointingDirection}");
    }

    /// <summary>
    /// The effect must still be active after two frames and inactive 0.05 s past its time, for
    /// example after a further 0.8 s for 0.75. Getting the same object from the next spawn proves
    /// it was returned, not destroyed.
    /// </summary>
    [Theory]
    [InlineData("effect_baodian", 0.75f)]
    [InlineData("effect_sphere", 1f)]
    [InlineData("effect_yaoshishan", 0.8f)]
    public void An_effect_goes_back_to_the_pool_after_its_time(string name, float time)
    {
        var effect = ObjectPool.Instance.Spawn(name, "Effect/")!;
        Assert.NotNull(effect.GetComponent<DestroyMe>());
        Frames(2);
        Assert.True(effect.ActiveSelf);
        Seconds(time + 0.05f);
        Assert.False(effect.ActiveSelf);
        Assert.Same(effect, ObjectPool.Instance.Spawn(name, "Effect/"));
    }
}
