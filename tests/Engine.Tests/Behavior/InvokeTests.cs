/*
 * Checks calls scheduled by method name: when they fire, how the time scale affects them and what
 * removes them. World sets up a runtime, a host with frames of 0.1 s and one Prince, whose counter
 * shows how often the named method ran. Delays are thus counted in frames, and the tests look just
 * before and just after the frame in which a call is due.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

public class InvokeTests
{
    private sealed class Prince : Component
    {
        public int Calls;
        /// <summary>
        /// Starts below zero so that a call that never came cannot be taken for one at time 0.
        /// </summary>
        public float CalledAt = -1f;
        /// <summary>
        /// Private and reached only through its name as a string, so renaming it means changing the
        /// strings in the tests too.
        /// </summary>
        private void PrinceAction() { Calls++; CalledAt = Time.Time; }
    }

    private static (Runtime, HeadlessHost, Prince) World()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime, 0.1f);
        var prince = new GameObject("Prince", runtime.Scenes.CreateScene("S")).AddComponent<Prince>();
        return (runtime, host, prince);
    }

    /// <summary>
    /// One second of game time at 0.1 s per frame takes 1 / (0.1 * scale) frames: 10 at scale 1, 20
    /// at 0.5 and 5 at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void DelayIsGameTimeSoTheTimeScaleStretchesIt(float timeScale, int framesToFire)
    {
        var (runtime, host, prince) = World();
        runtime.Time.TimeScale = timeScale;
        prince.Invoke("PrinceAction", 1f);
        host.RunFrames(framesToFire - 1);
        Assert.Equal(0, prince.Calls);
        host.RunFrames(1);
        Assert.Equal(1, prince.Calls);
        // A plain Invoke fires once, so 30 more frames must not raise the count.
        host.RunFrames(30);
        Assert.Equal(1, prince.Calls);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheCallUntilTimeRunsAgain()
    {
        var (runtime, host, prince) = World();
        prince.Invoke("PrinceAction", 0.5f);
        runtime.Time.TimeScale = 0f;
        host.RunFrames(100);
        Assert.Equal(0, prince.Calls);
        Assert.True(prince.IsInvoking("PrinceAction"));
        runtime.Time.TimeScale = 1f;
        // The 100 frames at scale 0 used up none of the delay, so the full 0.5 s still takes 5
        // frames.
        host.RunFrames(5);
        Assert.Equal(1, prince.Calls);
    }

    [Fact]
    public void UnknownNameIsLoggedAsAnErrorWhenScheduled()
    {
        var (_, host, prince) = World();
        using var log = Log.Capture();
        prince.Invoke("ShowVeiw", 1f);
        Assert.Contains(log.Errors, e => e.Contains("Prince.ShowVeiw"));
        Assert.False(prince.IsInvoking("ShowVeiw"));
        host.RunFrames(20);
        // The error is reported at scheduling and the call is dropped, so the frames in which it
        // would have come due add no second error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void CancelAndDestroyDropPendingCalls()
    {
        var (_, host, prince) = World();
        prince.Invoke("PrinceAction", 0.5f);
        prince.CancelInvoke("PrinceAction");
        host.RunFrames(10);
        Assert.Equal(0, prince.Calls);
        prince.Invoke("PrinceAction", 0.5f);
        // The call is still pending here; it would be due in the fifth frame, but its owner is
        // gone after the first.
        GameObject.Destroy(prince.GameObject);
        host.RunFrames(10);
        Assert.Equal(0, prince.Calls);
    }

    [Fact]
    public void RepeatingCallKeepsItsRate()
    {
        var (_, host, prince) = World();
        prince.InvokeRepeating("PrinceAction", 0.2f, 0.3f);
        host.RunFrames(11); // 1.1 s: calls at 0.2, 0.5, 0.8, 1.1
        Assert.Equal(4, prince.Calls);
        Assert.Equal(1.1f, prince.CalledAt, 3);
    }
}
