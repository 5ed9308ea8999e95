/*
 * Pins down when components wake, start, update, receive calls and die, by comparing a journal of
 * events with the expected order. Each Probe writes a line to the shared Journal from its
 * lifecycle steps, with the frame number where timing matters. Tests drive the engine through
 * Frames and often clear the Journal after the setup, so that only the events under test remain.
 * Because entries are compared in sequence, a change in the engine's ordering fails here even if
 * the same events still happen.
 */
using Bowline.Engine;

namespace Bowline.Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static so that the nested Probe can reach it without a reference to the test. It outlives a
    /// single test, which is why the constructor empties it.
    /// </summary>
    private static readonly List<string> Journal = new();

    private class Probe : Component
    {
        private string? label;
        public int Value;

        /// <summary>The journal name: set explicitly, else the object's name.</summary>
        public string Label
        {
            get => label ?? Name;
            set => label = value;
        }
        /// <summary>
        /// Runs inside Update, after the update entry is written. Returning true removes the hook,
        /// so it acts once; false keeps it for the next frame.
        /// </summary>
        public Func<Probe, bool>? OnUpdate;

        /// <summary>
        /// Records Value as it stands at this moment, which shows whether a field was set before or
        /// after waking.
        /// </summary>
        protected internal override void Awake() => Journal.Add($"{Label}:awake:{Value}");
        protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
        protected internal override void Start() => Journal.Add($"{Label}:start:f{Runtime.Clock.FrameCount}");
        protected internal override void Update()
        {
            Journal.Add($"{Label}:update:f{Runtime.Clock.FrameCount}");
            if (OnUpdate?.Invoke(this) == true) OnUpdate = null;
        }
        protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
        protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");

        public void Ping() => Journal.Add($"{Label}:ping");
        public void Hear(string text) => Journal.Add($"{Label}:hear:{text}");
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with an empty Journal.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    [Fact]
    public void Component_created_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        var spawner = new SceneObject("a").AddComponent<Probe>();
        // Returning true limits the spawner to one b. That b wakes and is enabled inside
        // AddComponent during frame 1, but its start waits for frame 2, where it comes before a's
        // update because pending starts run first.
        spawner.OnUpdate = _ =>
        {
            new SceneObject("b").AddComponent<Probe>();
            return true;
        };
        Frames(2);

        Assert.Equal(
            new[] { "a:awake:0", "a:enable", "a:start:f1", "a:update:f1", "b:awake:0", "b:enable", "b:start:f2", "a:update:f2", "b:update:f2" },
            Journal);
    }

    /// <summary>A template whose builder adds a child's component before its parent's, so that the order of
    /// adding and the order of the hierarchy differ.</summary>
    private static ObjectTemplate OutOfOrderTemplate() => new("Built", () =>
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        child.AddComponent<Probe>();
        root.AddComponent<Probe>();
        new SceneObject("grandchild", child.Transform).AddComponent<Probe>();
        return root;
    });

    [Fact]
    public void A_build_kept_asleep_wakes_later_in_the_order_a_fresh_instance_wakes_in()
    {
        var template = OutOfOrderTemplate();
        var first = template.Instantiate();
        // A copy is needed because Journal is cleared below. No frame has run yet, so it holds
        // only the waking entries.
        var fresh = Journal.ToList();
        SceneObject.Destroy(first);
        // The frame lets the first instance's destruction finish, so its last entries are wiped by
        // the Clear that follows and don't leak into the comparison.
        Frames(1);
        Journal.Clear();

        var holder = new SceneObject("holder");
        // InstantiateAsleep demands an inactive holder, so this must come before the call; the
        // last check of the test shows an active one being refused.
        holder.SetActive(false);
        var sleeping = template.InstantiateAsleep(holder.Transform);
        Frames(3);
        Assert.Empty(Journal);
        Assert.False(sleeping.Root.ActiveInHierarchy);

        // Wake takes the root out of the holder, which leaves it without a parent and lets it
        // become active. Waking happens at once, while the start entries need another frame.
        sleeping.Wake();
        Assert.Equal(fresh, Journal);
        Assert.Null(sleeping.Root.Transform.Parent);
        Frames(1);
        Assert.Contains(Journal, e => e.StartsWith("Built:start:", StringComparison.Ordinal));

        // An active holder would let the build wake piecemeal: refused.
        Assert.Throws<ArgumentException>(() => template.InstantiateAsleep(new SceneObject("awake").Transform));
    }

    [Fact]
    public void A_build_kept_asleep_and_destroyed_never_wakes()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var sleeping = OutOfOrderTemplate().InstantiateAsleep(holder.Transform);
        SceneObject.Destroy(sleeping.Root);
        Frames(2);
        // Waking a destroyed build does nothing. The Journal also lacks disable and destroy
        // entries, since those steps are not run for a component that never woke.
        sleeping.Wake();
        Frames(1);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("v");
        var probe = obj.AddComponent<Probe>();
        Frames(1);
        Journal.Clear();

        // Destroy only marks the object. It still gets its update in frame 2, and the disable and
        // destroy steps follow at the end of that frame.
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsDestroying);
        Frames(1);

        Assert.True(obj.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(new[] { "v:update:f2", "v:disable", "v:destroy" }, Journal);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_skip_updates_while_inactive()
    {
        var obj = new SceneObject("s");
        // The object must be inactive before the component is added, otherwise the probe would
        // wake immediately. Two idle frames pass first, so its start falls in frame 3.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        Frames(2);
        Assert.Empty(Journal);

        obj.SetActive(true);
        Frames(1);
        obj.SetActive(false);
        Frames(1);
        Assert.Equal(new[] { "s:awake:0", "s:enable", "s:start:f3", "s:update:f3", "s:disable" }, Journal);
    }

    [Fact]
    public void Template_components_wake_after_the_builder_has_set_their_fields()
    {
        var template = new ObjectTemplate("Thing", () =>
        {
            var root = new SceneObject("root");
            // Inside a builder, AddComponent does not wake the probe yet. Awake therefore sees 7
            // and 8, where a probe added outside a template logs 0. The finished root takes the
            // template's name instead of "root".
            var p = root.AddComponent<Probe>();
            p.Label = "t";
            p.Value = 7;
            var child = new SceneObject("part", root.Transform).AddComponent<Probe>();
            child.Label = "c";
            child.Value = 8;
            return root;
        });
        var made = template.Instantiate();

        Assert.Equal("Thing", made.Name);
        Assert.Equal(new[] { "t:awake:7", "t:enable", "c:awake:8", "c:enable" }, Journal);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_and_die_with_their_component()
    {
        var kept = new SceneObject("k").AddComponent<Probe>();
        var doomed = new SceneObject("d").AddComponent<Probe>();
        Frames(1);
        Journal.Clear();

        // Half a second is 30 frames: after 29 the call must still be pending, and two more carry
        // it safely past the deadline. Deactivating k leaves its call alive, while destroying d
        // cancels the other.
        kept.Invoke(nameof(Probe.Ping), 0.5f);
        doomed.Invoke(nameof(Probe.Ping), 0.5f);
        kept.SceneObject.SetActive(false);
        SceneObject.Destroy(doomed.SceneObject);
        Frames(29);
        Assert.DoesNotContain("k:ping", Journal);
        Frames(2);

        Assert.Contains("k:ping", Journal);
        Assert.DoesNotContain("d:ping", Journal);
        Assert.False(kept.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Delayed_call_of_an_unknown_operation_is_logged_not_thrown()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        probe.Invoke("NoSuchThing", 0.1f);
        // No frame has run, so the unknown name is reported when the call is scheduled and not
        // when it would fall due.
        Assert.True(Runtime.Log.Contains("NoSuchThing"));
    }

    [Fact]
    public void Object_messages_reach_every_component_that_has_the_operation()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Probe>().Label = "x";
        obj.AddComponent<Probe>().Label = "y";
        Journal.Clear();

        // The result counts the components that had the operation. One message reaches both
        // probes, in the order they were added, before the next is sent.
        Assert.Equal(2, obj.SendMessage("Ping"));
        Assert.Equal(2, obj.SendMessage("Hear", "hi"));
        Assert.Equal(0, obj.SendMessage("Nobody"));
        Assert.Equal(new[] { "x:ping", "y:ping", "x:hear:hi", "y:hear:hi" }, Journal);
    }

    [Fact]
    public void Public_only_messages_cannot_reach_lifecycle_steps()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<Probe>();
        Journal.Clear();

        // OnDestroy exists on the probe but is not public, so the restricted send finds no
        // receiver, whereas Hear is public and gets through.
        Assert.Equal(0, obj.SendMessage("OnDestroy", null, publicOnly: true));
        Assert.Equal(1, obj.SendMessage("Hear", "x", publicOnly: true));
        Assert.Equal(new[] { "o:hear:x" }, Journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        var bad = new SceneObject("bad").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        new SceneObject("good").AddComponent<Probe>();
        Frames(1);

        // The exception from bad must stay within its own update and end up in the log, or good
        // would lose its turn.
        Assert.Contains("good:update:f1", Journal);
        Assert.True(Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void Scene_load_destroys_the_scene_and_keeps_persistent_objects()
    {
        Runtime.Scenes.Register("Next", () => new SceneObject("fresh"));
        var kept = new SceneObject("kept");
        // Marking a child is enough to keep the whole object above it, as kept is not marked
        // itself yet survives.
        Runtime.Scenes.MarkPersistent(new SceneObject("child", kept.Transform));
        var gone = new SceneObject("gone");

        Assert.True(Runtime.Scenes.LoadScene("Next"));
        // LoadScene only accepts the request here; the old objects go when the next frame runs. An
        // unregistered name returns false.
        Assert.False(gone.IsDestroyed);
        Frames(1);

        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Next", Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(Runtime.Scenes.Find("fresh"));
        Assert.False(Runtime.Scenes.LoadScene("Nowhere"));
    }
}
