/*
 * Runs small component types through a headless host and compares the hook calls they record with
 * the calls expected per frame. The types derive from Log, whose list the theory reads after
 * clearing out what the first frame added. The second test uses Named components that write to one
 * shared list instead, which shows the order between components rather than within one.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Behavior;

/// <summary>The frame loops visit only components whose type overrides the hook, however the override is inherited.</summary>
public class HookDispatchTests
{
    private class Log : Component { public readonly List<string> Calls = new(); }
    private class Plain : Log { }
    private class Updating : Log { protected override void Update() => Calls.Add("Update"); }
    private class InheritsUpdate : Updating { }
    private class AddsLate : Updating { protected override void LateUpdate() => Calls.Add("LateUpdate"); }
    private class Fixed : Log { protected override void FixedUpdate() => Calls.Add("FixedUpdate"); }
    /// <summary>
    /// Declared with new, this Update hides the base method without overriding it, so a call
    /// through Component never reaches it and the expected list is empty.
    /// </summary>
    private class Hides : Log { protected new void Update() => Calls.Add("Update"); }

    private sealed class Routines : Log
    {
        /// <summary>
        /// Start runs in the first frame, so the routine is already going when the theory begins to
        /// count.
        /// </summary>
        protected override void Start() => StartRoutine(Tick());
        private IEnumerator Tick() { while (true) { Calls.Add("Routine"); yield return null; } }
    }

    public static TheoryData<Type, string[]> Cases => new()
    {
        { typeof(Plain), Array.Empty<string>() },
        { typeof(Updating), new[] { "Update" } },
        { typeof(InheritsUpdate), new[] { "Update" } },
        { typeof(AddsLate), new[] { "Update", "LateUpdate" } },
        { typeof(Fixed), new[] { "FixedUpdate" } },
        { typeof(Hides), Array.Empty<string>() },
        { typeof(Routines), new[] { "Routine" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachHookRunsOncePerFrameForTypesThatOverrideIt(Type type, string[] perFrame)
    {
        var runtime = new Runtime();
        // A frame exactly as long as the fixed step gives one FixedUpdate per frame, which lets
        // the fixed hook be counted like the others.
        var host = new HeadlessHost(runtime, GameTime.DefaultFixedDeltaTime);
        var scene = runtime.Scenes.CreateScene("Test");
        var c = (Log)new GameObject("A", scene).AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
        host.RunFrames(1);
        // Drops the calls of the first frame, in which Start also runs, so that only steady frames
        // are compared.
        c.Calls.Clear();
        host.RunFrames(3);
        // For AddsLate this expects Update, LateUpdate three times over, so the order inside a
        // frame is checked as well as the count.
        Assert.Equal(Enumerable.Repeat(perFrame, 3).SelectMany(x => x), c.Calls);
    }

    [Fact]
    public void DestroyedAndDisabledComponentsLeaveTheLoopsWhileTheOthersKeepTheirOrder()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime, GameTime.DefaultFixedDeltaTime);
        var scene = runtime.Scenes.CreateScene("Test");
        var order = new List<string>();
        var items = Enumerable.Range(0, 5).Select(i => new GameObject("O" + i, scene).AddComponent(new Named(order, "C" + i))).ToList();
        host.RunFrames(1);
        GameObject.Destroy(items[1].GameObject);
        items[3].Enabled = false;
        // Destruction takes effect at the end of a frame, so one frame passes before the order is
        // recorded.
        host.RunFrames(1);
        order.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "C0", "C2", "C4" }, order);
        // Five components less the destroyed one: a disabled component still counts as live.
        Assert.Equal(4, runtime.Lifecycle.LiveCount);
        items[3].Enabled = true;
        order.Clear();
        host.RunFrames(1);
        // C3 returns to its old place between C2 and C4 instead of joining at the end.
        Assert.Equal(new[] { "C0", "C2", "C3", "C4" }, order);
    }

    private sealed class Named : Component
    {
        private readonly List<string> _order; private readonly string _name;
        public Named(List<string> order, string name) { _order = order; _name = name; }
        protected override void Update() => _order.Add(_name);
    }
}
