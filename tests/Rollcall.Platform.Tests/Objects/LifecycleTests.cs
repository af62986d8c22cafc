/*
 * Pins down which lifecycle callbacks a component hears, and in what order, as objects are
 * created, parented, switched off, destroyed or lose their host. A recording component appends a
 * labelled line per callback to one static list, and the tests compare that list with the expected
 * sequence. The list is shared by the whole class, so it is emptied before each test, and again
 * inside a test where earlier calls would blur the check.
 */
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because components are created by AddComponent and have no reference to the test
    /// instance.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly TestHost _test = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _test.Dispose();

    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// AddComponent runs Awake and OnEnable at once on an active object, so a label assigned
        /// afterwards shows up from the next callback on; those first two lines still say "r".
        /// </summary>
        public string Label = "r";
        public bool DestroySelfInUpdate;

        protected internal override void Awake() => Calls.Add($"{Label}.Awake");

        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");

        protected internal override void Start() => Calls.Add($"{Label}.Start");

        protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");

        protected internal override void Update()
        {
            Calls.Add($"{Label}.Update");
            if (DestroySelfInUpdate)
            {
                Destroy(gameObject);
                // Logged after Destroy returns, to show that the object is merely marked at this
                // point and goes away later.
                Calls.Add($"{Label}.StillAliveAfterDestroyCall={!gameObject.IsDestroyed}");
            }
        }

        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");

        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");

        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    [Fact]
    public void Calls_come_in_lifecycle_order_within_a_frame()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Calls);

        // Two frames of 1/60 s owe one fixed step of 0.02 s on the second.
        _test.Frame();
        _test.Frame();
        // After frame one 0.0167 s is owed, less than a step; after frame two 0.0333 s, so one
        // step runs, ahead of that frame's Update.
        Assert.Equal(
            ["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate"],
            Calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_reaches_children()
    {
        var parent = new GameObject("parent");
        var recorder = parent.AddComponent<Recorder>();
        recorder.Label = "p";
        recorder.DestroySelfInUpdate = true;
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "c";
        _test.Frame();

        Assert.Contains("p.StillAliveAfterDestroyCall=True", Calls);
        // The child still got its calls in the frame of the destroy call.
        Assert.Contains("c.LateUpdate", Calls);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Teardown goes in two passes, parent before child: the whole tree is disabled first, then
        // destroyed.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Calls.Where(c => c.EndsWith("Disable") || c.EndsWith("Destroy")).ToList());

        Calls.Clear();
        _test.Frame();
        Assert.Empty(Calls);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_deactivation_disables()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // Added after parenting on purpose: on a still active child Awake would run right here.
        child.AddComponent<Recorder>();
        Assert.False(child.activeInHierarchy);
        _test.Frame();
        Assert.Empty(Calls);

        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Calls);
        parent.SetActive(false);
        Assert.Equal("r.OnDisable", Calls[^1]);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
    }

    /// <summary>
    /// Sixty frames make one second of real time; at scale 0.5 that is 0.5 s of game time, or 25
    /// steps of 0.02 s. Update runs per frame and ignores the scale, even at zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        _test.Host.Time.timeScale = scale;
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        _test.Frames(60);
        Assert.Equal(expectedSteps, Calls.Count(c => c == "r.FixedUpdate"));
        Assert.Equal(60, Calls.Count(c => c == "r.Update"));
        Assert.Equal(scale, _test.Host.Time.time, 3);
    }
    [Fact]
    public void Objects_of_a_disposed_host_read_as_destroyed_and_hear_nothing_more()
    {
        var scene = new GameObject("Screen");
        var child = new GameObject("Label");
        child.transform.SetParent(scene.transform, false);
        var kept = new GameObject("Kept");
        GameObject.DontDestroyOnLoad(kept);
        var recorder = child.AddComponent<Recorder>();
        _test.Frame();
        Calls.Clear();

        // The class's own Dispose runs after this one, so the host is disposed twice in this test.
        _test.Dispose();

        Assert.All(new[] { scene, child, kept }, o => Assert.False(GameObject.IsAlive(o), o.name));
        Assert.True(recorder.IsDestroyed);
        Assert.False(Component.IsAlive(recorder));
        Assert.Empty(Calls);
    }
}
