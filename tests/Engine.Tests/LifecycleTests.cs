/*
 * Checks the order in which the engine calls component callbacks when objects are activated,
 * stepped, deactivated and destroyed. Recorder components append "tag.Callback" to one static
 * list, and the tests compare that list with the expected sequence after driving the engine
 * through SetActive, Destroy and Runtime.Step. The constructor clears the list and resets the
 * runtime, since both are shared between tests.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private static readonly List<string> Calls = new();

    public LifecycleTests() { Runtime.Reset(); Calls.Clear(); }
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Awake and Update record themselves before running their hook, so callbacks that the hook
    /// triggers appear after the one that caused them.
    /// </summary>
    private class Recorder : Component
    {
        public string tag = "";
        public Action<Recorder>? onUpdate;
        public Action<Recorder>? onAwake;
        protected override void Awake() { Calls.Add($"{tag}.Awake"); onAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add($"{tag}.OnEnable");
        protected override void Start() => Calls.Add($"{tag}.Start");
        protected override void Update() { Calls.Add($"{tag}.Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add($"{tag}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{tag}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{tag}.OnDestroy");
    }

    [Fact]
    public void CallbacksRunInDocumentedOrder()
    {
        var go = new GameObject("a");
        // Awake runs as soon as a component is added to an active object, so the object is
        // switched off first to let the tag be set in time.
        go.SetActive(false);
        go.AddComponent<Recorder>().tag = "a";
        go.SetActive(true);
        Runtime.Step(1 / 60f);
        go.SetActive(false);
        go.SetActive(true);
        // Called between steps, Destroy still lets the next step run Update and LateUpdate before
        // OnDisable and OnDestroy. Reactivation just before it repeats OnEnable but not Awake or
        // Start.
        GameObject.Destroy(go);
        Assert.Contains("a.OnEnable", Calls);
        Runtime.Step(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ObjectDeactivatedByAnEarlierUpdateIsNotUpdatedThatFrame()
    {
        var first = new GameObject("first").AddComponent<Recorder>();
        var second = new GameObject("second").AddComponent<Recorder>();
        first.tag = "1"; second.tag = "2"; // tags set after Awake: only later calls are named
        // Relies on the object created first being updated first.
        first.onUpdate = _ => second.GameObject.SetActive(false);
        Runtime.Step(1 / 60f);
        Assert.DoesNotContain("2.Update", Calls);
        Assert.Contains("2.OnDisable", Calls);
    }

    [Fact]
    public void AwakeThatDeactivatesItsObjectStopsTheRest()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        var a = go.AddComponent<Recorder>(); a.tag = "a";
        var b = go.AddComponent<Recorder>(); b.tag = "b";
        a.onAwake = self => self.GameObject.SetActive(false);
        go.SetActive(true);
        // Deactivation inside a's Awake cancels a's OnEnable and everything for b.
        Assert.Equal(new[] { "a.Awake" }, Calls);
        Calls.Clear();
        go.SetActive(true);
        // Awake runs once per component, so a resumes at OnEnable and its hook does not fire
        // again. Each component finishes its own pair before the next begins, hence a.OnEnable
        // before b.Awake.
        Assert.Equal(new[] { "a.OnEnable", "b.Awake", "b.OnEnable" }, Calls);
    }

    [Fact]
    public void ChildOfInactiveParentWakesWhenParentActivates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        // The child is itself never switched off; the inactive parent alone holds back its Awake.
        var child = GameObject.Create("c", parent.Transform);
        child.AddComponent<Recorder>().tag = "c";
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
    }

    [Fact]
    public void DestroyedInsideUpdateIsGoneAtEndOfFrame()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>(); r.tag = "x";
        go.SetActive(true);
        r.onUpdate = self => GameObject.Destroy(self.GameObject);
        Runtime.Step(1 / 60f);
        Assert.True(go.IsDestroyed);
        Assert.Equal("x.OnDestroy", Calls[^1]);
        Assert.Contains("x.LateUpdate", Calls); // destruction is deferred to the end of the frame
        Calls.Clear();
        // A further step must find nothing left to call.
        Runtime.Step(1 / 60f);
        Assert.Empty(Calls);
    }
}
