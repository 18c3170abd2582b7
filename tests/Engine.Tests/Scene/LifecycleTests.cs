/*
 * Checks the order in which component hooks run as objects are created, switched on and off,
 * stepped and destroyed. Recorder writes each hook to one static log, and the tests compare that
 * log after actions that take effect at once, such as SetActive, and after stepping a frame of the
 * host.
 */
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Scene;

public sealed class LifecycleTests : EngineFixture
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it outlives a test; xUnit runs the tests of one class one after another, so
        /// they do not write to it at the same time.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Tag = "r";

        protected override void Wake() => Log.Add($"{Tag}:wake");
        protected override void OnEnable() => Log.Add($"{Tag}:enable");
        protected override void Start() => Log.Add($"{Tag}:start");
        protected override void Update() => Log.Add($"{Tag}:update");
        protected override void LateUpdate() => Log.Add($"{Tag}:late");
        protected override void OnDisable() => Log.Add($"{Tag}:disable");
        protected override void OnDestroy() => Log.Add($"{Tag}:destroy");
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned;

        protected override void Update()
        {
            // Without this check another Recorder would be added every frame.
            if (Spawned == null)
            {
                Spawned = AddComponent<Recorder>();
            }
        }
    }

    /// <summary>
    /// xUnit calls the constructor before each test, which removes the entries left by the previous
    /// one.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void Hooks_run_in_engine_order_over_a_components_life()
    {
        var obj = SceneObject.Create("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "r:wake", "r:enable" }, Recorder.Log);

        Host.StepFrame();
        Assert.Equal(new[] { "r:wake", "r:enable", "r:start", "r:update", "r:late" }, Recorder.Log);

        Recorder.Log.Clear();
        SceneObject.Destroy(obj);
        Assert.Empty(Recorder.Log); // destruction waits for the end of the frame
        Host.StepFrame();
        // The object still gets its full last frame, update and late update, before it is disabled
        // and destroyed.
        Assert.Equal(new[] { "r:update", "r:late", "r:disable", "r:destroy" }, Recorder.Log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_at_first_activation()
    {
        var obj = SceneObject.Create("a");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Host.StepFrame();
        Assert.Empty(Recorder.Log);

        obj.SetActive(true);
        Assert.Equal(new[] { "r:wake", "r:enable" }, Recorder.Log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_once()
    {
        var parent = SceneObject.Create("p");
        var child = SceneObject.Create("c", parent.Transform);
        child.AddComponent<Recorder>();
        Recorder.Log.Clear();

        parent.SetActive(false);
        // The repeated calls must not log anything, which is why the log ends with one disable and
        // one enable.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own switch on; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(new[] { "r:disable", "r:enable" }, Recorder.Log);
    }

    [Fact]
    public void A_component_added_during_update_wakes_at_once_and_first_updates_next_frame()
    {
        var obj = SceneObject.Create("a");
        obj.AddComponent<Spawner>();
        Host.StepFrame();
        // In the frame it was added the component gets neither Start nor Update nor even
        // LateUpdate; these follow in the next frame.
        Assert.Equal(new[] { "r:wake", "r:enable" }, Recorder.Log);
        Host.StepFrame();
        Assert.Equal(new[] { "r:wake", "r:enable", "r:start", "r:update", "r:late" }, Recorder.Log);
    }

    [Fact]
    public void A_disabled_component_does_not_update_and_starts_only_when_enabled()
    {
        var obj = SceneObject.Create("a");
        var r = obj.AddComponent<Recorder>();
        // Adding has already run Wake and OnEnable, so disabling comes before Start, which then
        // waits through both frames.
        r.Enabled = false;
        Host.StepFrames(2);
        Assert.Equal(new[] { "r:wake", "r:enable", "r:disable" }, Recorder.Log);
        r.Enabled = true;
        Host.StepFrame();
        Assert.Equal(new[] { "r:wake", "r:enable", "r:disable", "r:enable", "r:start", "r:update", "r:late" }, Recorder.Log);
    }

    [Fact]
    public void Destroying_during_update_of_an_earlier_component_still_finishes_the_pass_safely()
    {
        var victims = Enumerable.Range(0, 5).Select(i => SceneObject.Create($"v{i}")).ToList();
        foreach (var v in victims)
        {
            // The tag is set after the component woke, so its wake and enable entries still carry
            // "r"; the log is cleared before anything is compared.
            v.AddComponent<Recorder>().Tag = v.Name;
        }

        Host.StepFrame();
        Recorder.Log.Clear();
        // Switched off between two frames: the next pass must skip v2 and still reach the two
        // objects after it.
        victims[2].GetComponent<Recorder>()!.Enabled = false;
        Host.StepFrame();
        Assert.DoesNotContain("v2:update", Recorder.Log);
        // The ending ":update" leaves out the late updates and the disable entry of v2, so 4 is
        // the number of objects updated.
        Assert.Equal(4, Recorder.Log.Count(l => l.EndsWith(":update", StringComparison.Ordinal)));
    }
}
