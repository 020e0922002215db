/*
 * Drives small object trees through a GameHost and checks which Behaviour callbacks run, in what
 * order and in which frame. Most tests attach a Recorder that writes into a shared journal, call
 * Step or StepFrames, then compare the whole journal, clearing it between phases so that each
 * assertion covers one phase. The SceneObject constructor is given no host, so a test creates its
 * host first and its objects after. The nested behaviours cover what a journal can't: throwing,
 * spawning in mid-frame and reading a field in Awake. The last class checks what references read
 * as once the host is disposed.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Runtime;

public class LifecycleTests
{
    private static (GameHost host, List<string> journal) NewHost() => (new GameHost(), new List<string>());

    [Fact]
    public void Callbacks_run_in_documented_frame_order()
    {
        var (host, journal) = NewHost();
        var o = new SceneObject("a");
        // The journal and id are set before the component is added, because AddComponent itself
        // runs Awake and OnEnable, which already write to them.
        var r = new Recorder { journal = journal, id = "a" };
        o.AddComponent(r);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);

        journal.Clear();
        host.Step(); // 1/60 s: no fixed step yet (0.0167 < 0.02)
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, journal);

        journal.Clear();
        // Two frames make 2/60 = 0.0333 s, which holds one 0.02 s step and leaves about 0.0133 s
        // over. Start is absent because it ran in the first frame.
        host.Step(); // accumulated 0.033: one fixed step, before Update
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void Start_runs_once_and_only_when_enabled()
    {
        var (host, journal) = NewHost();
        var o = new SceneObject("a");
        // Disabled before being added: Awake still runs, but OnEnable, Start and Update are held
        // back.
        var r = new Recorder { journal = journal, id = "a", enabled = false };
        o.AddComponent(r);
        host.StepFrames(3);
        Assert.Equal(new[] { "a:Awake" }, journal);

        r.enabled = true;
        host.StepFrames(2);
        Assert.Single(journal, "a:Start");
        // Start and the first Update share a frame, so two frames after enabling give two Updates.
        Assert.Equal(2, journal.Count(j => j == "a:Update"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var (host, journal) = NewHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.transform);
        var grandchild = new SceneObject("g", child.transform);
        // Switched off before its Recorder is added, so even Awake is withheld until the object
        // first becomes active further down.
        grandchild.SetActive(false);
        child.AddComponent(new Recorder { journal = journal, id = "c" });
        grandchild.AddComponent(new Recorder { journal = journal, id = "g" });
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // Only the child reports. The grandchild was already inactive, so nothing changed for it,
        // and the child's activeSelf stays true because only its parent was switched.
        Assert.Equal(new[] { "c:OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        // Reactivating the parent restores the child but not the grandchild, whose own flag is
        // still off.
        Assert.Equal(new[] { "c:OnEnable" }, journal);
        Assert.False(grandchild.activeInHierarchy);

        journal.Clear();
        grandchild.SetActive(true);
        Assert.Equal(new[] { "g:Awake", "g:OnEnable" }, journal);
        host.Step();
        Assert.Contains("g:Start", journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_switches_the_subtree_off()
    {
        var (_, journal) = NewHost();
        var off = new SceneObject("off");
        off.SetActive(false);
        var o = new SceneObject("o");
        o.AddComponent(new Recorder { journal = journal, id = "o" });
        journal.Clear();
        // The object's own flag is untouched. The new parent's inactive state alone brings
        // OnDisable, and it does so inside SetParent, with no frame stepped.
        o.transform.SetParent(off.transform);
        Assert.False(o.activeInHierarchy);
        Assert.Equal(new[] { "o:OnDisable" }, journal);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_throwing_behaviour_is_logged_with_its_path_and_the_frame_goes_on(string callback)
    {
        var (host, journal) = NewHost();
        var root = new SceneObject("Root");
        var bad = new SceneObject("Bad", root.transform);
        // The thrower is created before the good object, whose callbacks must still run in the
        // same frames.
        bad.AddComponent(new Thrower { callback = callback });
        var good = new SceneObject("Good");
        good.AddComponent(new Recorder { journal = journal, id = "good" });

        // Two frames give one FixedUpdate but two Updates and two LateUpdates, so the expected
        // number of errors differs by case.
        host.StepFrames(2);

        // Fixed steps follow the clock, so count them through the good one.
        int calls = journal.Count(j => j == "good:" + callback);
        Assert.True(calls >= 1);
        // One error is expected for each call, so a behaviour that throws stays in the loop and is
        // called again next frame. The trailing space makes the callback name match whole.
        Assert.Equal(calls, host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Root/Bad") && l.Text.Contains("Thrower." + callback + " ")));
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Picks the one callback that throws; while it is empty none does.
        /// </summary>
        public string callback = "";
        public override void FixedUpdate() { if (callback == "FixedUpdate") throw new InvalidOperationException("boom"); }
        public override void Update() { if (callback == "Update") throw new InvalidOperationException("boom"); }
        public override void LateUpdate() { if (callback == "LateUpdate") throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void Objects_created_during_Update_start_on_the_next_frame()
    {
        var (host, journal) = NewHost();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        // Setting this after AddComponent is soon enough, since the spawner first reads it in
        // Update.
        spawner.journal = journal;
        host.Step();
        // Awake and OnEnable run at once inside the spawner's Update, but the child gets no Start,
        // Update or LateUpdate in the frame that made it.
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, journal);
        journal.Clear();
        host.Step();
        // The clock reaches a fixed step in this second frame, which shows that Start comes before
        // even FixedUpdate.
        Assert.Equal(new[] { "child:Start", "child:FixedUpdate", "child:Update", "child:LateUpdate" }, journal);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> journal = null!;
        private bool _done;
        public override void Update()
        {
            if (_done) return;
            // Without this flag each frame would spawn another child and the second journal would
            // hold two sets of callbacks.
            _done = true;
            new SceneObject("child").AddComponent(new Recorder { journal = journal, id = "child" });
        }
    }

    [Fact]
    public void Construction_scope_defers_awake_until_wiring_is_done()
    {
        var (host, _) = NewHost();
        var prefab = new Prefab("wired", () =>
        {
            var o = new SceneObject("w");
            var reader = o.AddComponent<ReadsFieldInAwake>();
            // Works only because Awake is held back while the prefab's builder runs. Outside a
            // builder, AddComponent would run Awake first and it would see 0.
            reader.value = 42; // set after AddComponent, as a builder would
            return o;
        });
        var inst = EngineObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(42, inst.GetComponent<ReadsFieldInAwake>()!.seenInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), inst.transform.position);
        host.Dispose();
    }

    private sealed class ReadsFieldInAwake : Behaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1 to tell "Awake did not run" from "Awake ran before the value was set",
        /// which would leave 0.
        /// </summary>
        public int seenInAwake = -1;
        public override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_and_the_reference_then_reads_as_null()
    {
        var (host, journal) = NewHost();
        var o = new SceneObject("d");
        var child = new SceneObject("dc", o.transform);
        child.AddComponent(new Recorder { journal = journal, id = "dc" });
        host.Step();
        journal.Clear();

        // Only the parent is destroyed by name; its child has to go with it.
        EngineObject.Destroy(o);
        Assert.True(o != null); // still there until the end of the frame
        host.Step();
        // These checks use the == operator and the bool conversion on purpose: the variable still
        // holds a managed object, and it is the engine's own comparison that reports it as gone.
        Assert.True(o == null);
        Assert.True(child == null);
        Assert.False(o);
        // The doomed object still gets a full last frame before OnDisable and OnDestroy.
        // FixedUpdate is filtered out because it depends on the clock, not on destruction.
        Assert.Equal(new[] { "dc:Update", "dc:LateUpdate", "dc:OnDisable", "dc:OnDestroy" }, journal.Where(j => j != "dc:FixedUpdate"));
    }

    [Fact]
    public void Timed_destroy_counts_game_time()
    {
        var (host, _) = NewHost();
        var o = new SceneObject("t");
        EngineObject.Destroy(o, 0.5f);
        host.Time.timeScale = 0f;
        // A whole second passes with game time stopped, twice the delay, and must not use up any
        // of it.
        host.RunFor(1f);
        Assert.True(o != null);
        host.Time.timeScale = 1f;
        // Runs slightly past 0.5 s so that frame rounding can't leave the object one frame short.
        host.RunFor(0.55f);
        Assert.True(o == null);
    }

    [Fact]
    public void Destroying_a_component_keeps_the_object()
    {
        var (host, journal) = NewHost();
        var o = new SceneObject("c");
        var r = o.AddComponent(new Recorder { journal = journal, id = "r" });
        EngineObject.DestroyImmediate(r);
        Assert.True(o != null);
        Assert.Null(o.GetComponent<Recorder>());
        // No frame has been stepped, so OnDestroy must have run inside DestroyImmediate.
        Assert.EndsWith("r:OnDestroy", journal[^1]);
        host.Step();
        Assert.DoesNotContain("r:Update", journal);
    }

    [Fact]
    public void GetComponent_family_finds_by_type_through_the_hierarchy()
    {
        using var host = new GameHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.transform);
        var leaf = new SceneObject("leaf", mid.transform);
        var r = leaf.AddComponent<Recorder>();
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        // The search upwards begins at the object itself and accepts a base type, so asking for
        // Behaviour returns the Recorder.
        Assert.Same(r, leaf.GetComponentInParent<Behaviour>());
        Assert.Null(mid.GetComponentInParent<Recorder>());
        mid.SetActive(false);
        // The leaf's own flag is still on, but its inactive parent makes it inactive in the
        // hierarchy, and the default search skips it.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        // Find follows a path from direct children down; it does not search deeper levels for a
        // bare name.
        Assert.Null(root.transform.Find("leaf"));
    }
}

/// <summary>
/// Disposing the host ends its objects and components without a Destroy call or a further frame, so
/// a reference kept past its host, as a singleton might be, compares equal to null.
/// </summary>
public class HostDisposalTests
{
    [Fact]
    public void Objects_of_a_disposed_host_read_as_gone()
    {
        var host = new GameHost();
        var o = new SceneObject("singleton");
        var b = o.AddComponent<Recorder>();
        host.Dispose();
        Assert.True(o == null);
        Assert.True(b == null);
    }
}
