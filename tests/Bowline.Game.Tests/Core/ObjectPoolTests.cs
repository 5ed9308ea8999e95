/*
 * The pool is tested through small templates registered in the constructor, so no real prefab is
 * needed. Spawn takes a name and a folder, reuses a free object of that name or builds one, and
 * calls OnSpawn; Unspawn deactivates the object and calls OnUnspawn. Counter and builds record
 * those calls and the number of objects built. The last two tests cover the single-instance rule
 * that ObjectPool and TimerSystem follow.
 */
using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Game.Tests.Core;

public class ObjectPoolTests : GameFixture
{
    private sealed class Counter : Component, IReusable
    {
        public int Spawns;
        public int Unspawns;

        public void OnSpawn() => Spawns++;

        public void OnUnspawn() => Unspawns++;
    }

    /// <summary>
    /// Counts runs of the arrow factory. The test framework creates the class anew for each test,
    /// so it starts at zero.
    /// </summary>
    private int builds;

    public ObjectPoolTests()
    {
        // The key is the full path that the pool forms as Prefabs/, then the folder, then the
        // name.
        Runtime.Content.RegisterTemplate("Prefabs/Arrow/Arrow", () =>
        {
            builds++;
            var root = new SceneObject("Arrow");
            root.AddComponent<Counter>();
            return root;
        });
        Runtime.Content.RegisterTemplate("Prefabs/Effect/effect_baodian", () =>
        {
            var root = new SceneObject("effect_baodian");
            // The effect hands itself back after half a second, which the timing test below relies
            // on.
            root.AddComponent<DestroyMe>().time = 0.5f;
            return root;
        });
    }

    [Fact]
    public void A_returned_object_is_handed_out_again_without_making_another()
    {
        var first = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        Assert.Equal(1, first.GetComponent<Counter>()!.Spawns);
        ObjectPool.Instance.Unspawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, first.GetComponent<Counter>()!.Unspawns);

        var again = ObjectPool.Instance.Spawn("Arrow", "Arrow/");
        Assert.Same(first, again);
        Assert.True(first.ActiveSelf);
        Assert.Equal(2, first.GetComponent<Counter>()!.Spawns);
        // The factory ran for the first Spawn only; the second was served from the free object.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Objects_in_use_are_distinct_and_the_pool_only_grows()
    {
        var a = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        var b = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        Assert.NotSame(a, b);
        Assert.Equal(2, ObjectPool.Instance.GetSubPoolActive("Arrow")!.Count);

        ObjectPool.Instance.UnspawnAll();
        // A known sub-pool with nothing in use gives an empty list, while a name that was never
        // spawned gives null.
        Assert.Empty(ObjectPool.Instance.GetSubPoolActive("Arrow")!);
        Assert.Null(ObjectPool.Instance.GetSubPoolActive("gold"));
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_missing_template_gives_none_and_logs_the_path_every_time()
    {
        Assert.Null(ObjectPool.Instance.Spawn("gold", "UI/"));
        // Asked twice because a failed load must not leave an empty sub-pool behind that would
        // silence the second message.
        Assert.Null(ObjectPool.Instance.Spawn("gold", "UI/"));
        Assert.Equal(2, Runtime.Log.Lines.Count(l => l == "找不到gold的预制体,路径是：Prefabs/UI/gold"));
    }

    [Fact]
    public void Sub_pools_are_keyed_by_name_whatever_the_folder()
    {
        var a = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        ObjectPool.Instance.Unspawn(a);
        // No template is registered under Elsewhere/, so this succeeds only because the name alone
        // finds the existing sub-pool and its free object.
        Assert.Same(a, ObjectPool.Instance.Spawn("Arrow", "Elsewhere/"));
    }

    [Fact]
    public void Objects_destroyed_behind_the_pools_back_are_logged_and_skipped()
    {
        var a = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        var b = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        ObjectPool.Instance.Unspawn(b);
        // The destroyed object was in use and b is free, so the pool has to step over a dead entry
        // to reach b.
        SceneObject.DestroyImmediate(a);

        Assert.Same(b, ObjectPool.Instance.Spawn("Arrow", "Arrow/"));
        Assert.Contains("被意外删除Arrow", Runtime.Log.Lines);
        ObjectPool.Instance.UnspawnAll();
        Assert.Contains("有一个游戏物体被意外销毁,他的预制体名字是：Arrow", Runtime.Log.Lines);
        // The dead entry must not stop UnspawnAll before it gets to b.
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Unspawning_a_free_object_tells_it_again_and_keeps_it_inactive()
    {
        var a = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        ObjectPool.Instance.Unspawn(a);
        ObjectPool.Instance.Unspawn(a);
        // Unspawn does not check whether the object is already free, so OnUnspawn has to bear
        // being called twice in a row.
        Assert.Equal(2, a.GetComponent<Counter>()!.Unspawns);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void Forgotten_pools_leave_their_objects_and_load_the_template_again()
    {
        var a = ObjectPool.Instance.Spawn("Arrow", "Arrow/")!;
        ObjectPool.Instance.CleanAllObjPool();
        // Cleaning drops the pool's records only. Objects in use stay active in the scene and are
        // no longer reused.
        Assert.True(a.ActiveSelf);
        Assert.NotSame(a, ObjectPool.Instance.Spawn("Arrow", "Arrow/"));
    }

    [Fact]
    public void A_pooled_effect_returns_itself_after_its_time()
    {
        var fx = ObjectPool.Instance.Spawn("effect_baodian", "Effect/")!;
        Seconds(0.45f);
        Assert.True(fx.ActiveSelf);
        // The two waits bracket the 0.5 second life: still active at 0.45, gone at 0.55.
        Seconds(0.1f);
        Assert.False(fx.ActiveSelf);
        Assert.Same(fx, ObjectPool.Instance.Spawn("effect_baodian", "Effect/"));
        // On reuse the countdown must start afresh, or the effect would stay active after its
        // second showing.
        Seconds(0.55f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void A_second_single_instance_destroys_its_own_object_at_once()
    {
        var first = ObjectPool.Instance;
        var intruder = new SceneObject("intruder");
        intruder.AddComponent<ObjectPool>();

        // Checked with no frame in between, so the duplicate has to go while AddComponent runs,
        // not at the end of the frame.
        Assert.True(intruder.IsDestroyed);
        Assert.Same(first, ObjectPool.Instance);
        Assert.True(first.SceneObject.Scene!.IsPersistent);
    }

    [Fact]
    public void A_single_instance_placed_in_the_scene_is_found_and_a_destroyed_one_is_replaced()
    {
        var placed = new SceneObject("timers").AddComponent<TimerSystem>();
        // The instance in the scene is placed before the first access, so the lookup finds it
        // instead of making one.
        Assert.Same(placed, TimerSystem.Instance);
        SceneObject.DestroyImmediate(placed.SceneObject);
        var made = TimerSystem.Instance;
        Assert.NotSame(placed, made);
        // Only the replacement is made by the accessor itself, and such an object is hidden.
        Assert.True(made.SceneObject.IsHidden);
    }
}
