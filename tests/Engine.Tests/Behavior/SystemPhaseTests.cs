/*
 * Checks that the runtime orders its frame systems by phase and accepts one system per type. The
 * test systems write their stage and name to a shared list, so one Step yields the full call
 * order. Stages come first and phases second: all systems do their fixed step, then all update,
 * then all do their late update.
 */
using Engine.Core;

namespace Engine.Tests.Behavior;

public class SystemPhaseTests
{
    /// <summary>
    /// Phase and name come from the constructor, while the two classes below fix theirs. The
    /// ordering test needs three separate types, because the runtime refuses a second system of the
    /// same type.
    /// </summary>
    private sealed class Probe(SystemPhase phase, string name, List<string> log) : IFrameSystem
    {
        public SystemPhase Phase => phase;
        public void FixedStep(float dt) => log.Add("fixed " + name);
        public void Update(GameTime time) => log.Add("update " + name);
        public void LateUpdate(GameTime time) => log.Add("late " + name);
    }
    private sealed class Physics(List<string> log) : IFrameSystem
    {
        /// <summary>
        /// Physics comes first within each stage, before Tweens and Ui.
        /// </summary>
        public SystemPhase Phase => SystemPhase.Physics;
        public void FixedStep(float dt) => log.Add("fixed physics");
        public void Update(GameTime time) => log.Add("update physics");
        public void LateUpdate(GameTime time) => log.Add("late physics");
    }
    private sealed class Ui(List<string> log) : IFrameSystem
    {
        public SystemPhase Phase => SystemPhase.Ui;
        public void FixedStep(float dt) => log.Add("fixed ui");
        public void Update(GameTime time) => log.Add("update ui");
        public void LateUpdate(GameTime time) => log.Add("late ui");
    }

    /// <summary>
    /// Each row is an order of adding; the expected list is the same for all three, so it can only
    /// come from the phases.
    /// </summary>
    [Theory]
    [InlineData("physics", "tweens", "ui")]
    [InlineData("ui", "tweens", "physics")]
    [InlineData("tweens", "ui", "physics")]
    public void SystemsRunInPhaseOrderWhateverTheOrderTheyWereAddedIn(params string[] order)
    {
        var log = new List<string>();
        var runtime = new Runtime();
        foreach (var name in order)
        {
            if (name == "physics") runtime.AddSystem(new Physics(log));
            else if (name == "ui") runtime.AddSystem(new Ui(log));
            else runtime.AddSystem(new Probe(SystemPhase.Tweens, "tweens", log));
        }
        // A step of 0.02 s is long enough for exactly one fixed step, so each system appears once
        // per stage.
        runtime.Step(0.02f);
        Assert.Equal(new[]
        {
            "fixed physics", "fixed tweens", "fixed ui",
            "update physics", "update tweens", "update ui",
            "late physics", "late tweens", "late ui",
        }, log);
    }

    [Fact]
    public void ASystemTypeIsRegisteredOnce()
    {
        var runtime = new Runtime();
        runtime.AddSystem(new Physics(new List<string>()));
        // A different instance with its own list is still refused, since the type is what counts;
        // the message names it.
        var e = Assert.Throws<InvalidOperationException>(() => runtime.AddSystem(new Physics(new List<string>())));
        Assert.Contains("already has a Physics", e.Message);
    }
}
