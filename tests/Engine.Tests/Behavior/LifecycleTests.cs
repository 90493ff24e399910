/*
 * Pins down the order and number of lifecycle hooks, the moment destruction takes effect and how
 * routines depend on their owner. Recorder writes each hook it receives to a list, and Walker
 * counts the steps of its routines. World makes a fresh runtime, host and scene per test. Hooks
 * raised by AddComponent, Enabled and SetActive are expected at once, while Start, the update
 * hooks and destruction need the host to run frames, so the place of each RunFrames call matters.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Lets a test act from inside the frame, in the middle of the update loop; it runs after
        /// the call is recorded, so a throwing action still leaves "Update" in the list.
        /// </summary>
        public Action<Recorder>? OnUpdate;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public int Count(string hook) => Calls.Count(c => c == hook);
    }

    private static (Runtime runtime, HeadlessHost host, Scene scene) World(float frameTime = 1f / 60f)
    {
        var runtime = new Runtime();
        return (runtime, new HeadlessHost(runtime, frameTime), runtime.Scenes.CreateScene("Test"));
    }

    [Fact]
    public void HooksRunCreatedThenEnabledThenFirstFrameThenEveryFrame()
    {
        // A frame of 0.02 s matches the fixed step, so exactly one FixedUpdate falls into each
        // frame and the whole list can be compared.
        var (_, host, scene) = World(0.02f);
        var r = new GameObject("A", scene).AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        host.RunFrames(2);
        // Start comes before the first FixedUpdate, not just before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(1f / 120f, 120, 50)]
    public void PhysicsStepsRunAtFiftyHertzWhateverTheFrameRate(float frameTime, int frames, int expectedSteps)
    {
        var (_, host, scene) = World(frameTime);
        var r = new GameObject("A", scene).AddComponent<Recorder>();
        host.RunFrames(frames);
        // Each case covers one second, or 50 steps of 0.02 s. Summing float frame times may end a
        // hair short of the last step, so 49 is accepted too.
        Assert.InRange(r.Count("FixedUpdate"), expectedSteps - 1, expectedSteps);
        Assert.Equal(frames, r.Count("Update"));
    }

    [Fact]
    public void DisableAndEnableSwitchHooksWithoutStartingAgain()
    {
        var (_, host, scene) = World();
        var go = new GameObject("A", scene);
        var r = go.AddComponent<Recorder>();
        host.RunFrames(1);
        r.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(1, r.Count("Update"));
        r.Enabled = true;
        go.SetActive(false);
        // The object is already inactive, so this second call must not raise another OnDisable.
        go.SetActive(false);
        host.RunFrames(1);
        go.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(1, r.Count("Start"));
        Assert.Equal(1, r.Count("Awake"));
        // Enabled by AddComponent, by Enabled = true and by SetActive(true); disabled by Enabled =
        // false and by the first SetActive(false).
        Assert.Equal(3, r.Count("OnEnable"));
        Assert.Equal(2, r.Count("OnDisable"));
        // Only the first and the last frame found the component enabled on an active object.
        Assert.Equal(2, r.Count("Update"));
    }

    [Fact]
    public void ComponentOnAnInactiveObjectIsCreatedOnlyWhenTheObjectActivates()
    {
        var (_, host, scene) = World();
        var go = new GameObject("A", scene);
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.RunFrames(2);
        Assert.Empty(r.Calls);
        go.SetActive(true);
        // Activation runs both hooks that AddComponent held back, without waiting for a frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var (runtime, host, scene) = World();
        var go = new GameObject("A", scene);
        var r = go.AddComponent<Recorder>();
        var child = new GameObject("Child", go.Transform).AddComponent<Recorder>();
        var destroyed = new List<string>();
        runtime.ObjectDestroyed = o => destroyed.Add(o.Name);
        host.RunFrames(1);
        bool aliveDuringFrame = false;
        // Destroys its own object during Update and then notes whether it is still alive, which
        // shows that Destroy only marks it.
        r.OnUpdate = self => { GameObject.Destroy(self.GameObject); aliveDuringFrame = !self.GameObject.IsDestroyed; };
        host.RunFrames(1);
        Assert.True(aliveDuringFrame);
        Assert.True(go.IsDestroyed);
        // The third call from the end is LateUpdate, so the marked object still finished its frame
        // before OnDisable and OnDestroy.
        Assert.Equal("LateUpdate", r.Calls[^3]);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, child.Calls.TakeLast(2));
        // Children are reported before their parent.
        Assert.Equal(new[] { "Child", "A" }, destroyed);
        Assert.DoesNotContain(go, scene.RootObjects);
        host.RunFrames(2);
        Assert.Equal(2, r.Count("Update"));
    }

    [Fact]
    public void ComponentAddedDuringAFrameIsCreatedAtOnceAndStartsNextFrame()
    {
        var (_, host, scene) = World();
        var spawner = new GameObject("Spawner", scene).AddComponent<Recorder>();
        Recorder? added = null;
        host.RunFrames(1);
        // The ??= makes one object only, although the spawner updates again in the next frame.
        spawner.OnUpdate = self => { added ??= new GameObject("New", scene).AddComponent<Recorder>(); };
        host.RunFrames(1);
        // The frame it was added in gives it neither Start nor LateUpdate.
        Assert.Equal(new[] { "Awake", "OnEnable" }, added!.Calls);
        host.RunFrames(1);
        // FixedUpdate is left out because a frame of 1/60 s is shorter than the 0.02 s step, so
        // whether one falls into this frame depends on the time already gathered.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, added.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void FaultInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var (_, host, scene) = World();
        var bad = new GameObject("Bad", scene).AddComponent<Recorder>();
        var good = new GameObject("Good", scene).AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("broken");
        using var log = Diagnostics.Log.Capture();
        host.RunFrames(3);
        Assert.Equal(3, good.Count("LateUpdate"));
        // One error per frame: the failing component is neither removed nor disabled, and the
        // message names its type, hook and object.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("Recorder.Update on 'Bad'")));
    }

    private sealed class Walker : Component
    {
        public int Ticks;
        public IEnumerator Walk() { while (true) { Ticks++; yield return null; } }
        public IEnumerator Wait(float seconds, Action done) { yield return new Routines.WaitForSeconds(seconds); done(); }
    }

    [Fact]
    public void RoutinesStopWithTheirOwnerAndDoNotResume()
    {
        var (_, host, scene) = World();
        var go = new GameObject("W", scene);
        var w = go.AddComponent<Walker>();
        var routine = w.StartRoutine(w.Walk());
        // StartRoutine runs the body up to its first yield at once, so one tick is counted before
        // any frame; three frames then make 4.
        Assert.Equal(1, w.Ticks);
        host.RunFrames(3);
        Assert.Equal(4, w.Ticks);
        w.Enabled = false;
        host.RunFrames(3);
        w.Enabled = true;
        host.RunFrames(3);
        // Disabling ends the routine for good, so the count stays at 4 after enabling again.
        Assert.Equal(4, w.Ticks);
        Assert.True(routine.IsDone);

        w.StartRoutine(w.Walk());
        go.SetActive(false);
        go.SetActive(true);
        host.RunFrames(2);
        // The new routine ticked once when it started, from 4 to 5, and was stopped by
        // SetActive(false) before a frame ran.
        Assert.Equal(5, w.Ticks);

        var second = w.StartRoutine(w.Walk());
        GameObject.Destroy(go);
        host.RunFrames(3); // the owner lives to the end of the frame it was destroyed in
        Assert.True(second.IsDone);
        // Starting gives tick 6, and the frame in which the owner is destroyed gives tick 7.
        Assert.Equal(7, w.Ticks);
    }

    [Fact]
    public void RoutineWaitsGameSecondsAndPausesWithTheTimeScale()
    {
        var (runtime, host, scene) = World(0.1f);
        var w = new GameObject("W", scene).AddComponent<Walker>();
        bool done = false;
        w.StartRoutine(w.Wait(1f, () => done = true));
        // The wait began in StartRoutine, so the pause falls inside it; 20 frames at scale 0 must
        // not shorten it.
        runtime.Time.TimeScale = 0f;
        host.RunFrames(20);
        Assert.False(done);
        runtime.Time.TimeScale = 1f;
        // Nine frames make 0.9 s, short of the 1 s wait, and the tenth completes it.
        host.RunFrames(9);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void StartingARoutineOnADisabledComponentDoesNothing()
    {
        var (_, host, scene) = World();
        var w = new GameObject("W", scene).AddComponent<Walker>();
        w.Enabled = false;
        var routine = w.StartRoutine(w.Walk());
        host.RunFrames(2);
        // The caller still gets a routine object, already done, whose body never ran even to its
        // first yield.
        Assert.True(routine.IsDone);
        Assert.Equal(0, w.Ticks);
    }
}
