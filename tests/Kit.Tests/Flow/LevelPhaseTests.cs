/*
 * Drives a LevelPhase through a SignalBus and checks three things: the state it holds after a run
 * of level signals, the states it passes to OnChanged, and the handlers it calls through OnLevel.
 * Make gives a test its own bus, declares the kit's signals before building the phase on it, and
 * records what OnChanged reports. A test then fires signals and compares the state or the recorded
 * lists with what it expects.
 */
using Engine.Signals;
using Tovik;

namespace Kit.Tests.Flow;

public class LevelPhaseTests
{
    private static (SignalBus bus, LevelPhase phase, List<GameState> seen) Make()
    {
        var bus = new SignalBus();
        GameInstaller.DeclareKitSignals(bus);
        var phase = new LevelPhase(bus);
        var seen = new List<GameState>();
        phase.OnChanged(seen.Add);
        return (bus, phase, seen);
    }

    /// <summary>
    /// The empty row pins the state of a new phase before any signal. The last row shows that a
    /// load after a win puts the phase back to waiting, so a finished level does not block the
    /// next.
    /// </summary>
    public static TheoryData<object[], GameState, bool> Sequences => new()
    {
        { new object[] { }, GameState.WaitingToStart, false },
        { new object[] { new LevelLoadSignal(), new LevelStartSignal() }, GameState.Running, true },
        { new object[] { new LevelStartSignal(), new LevelFailSignal() }, GameState.Fail, false },
        { new object[] { new LevelStartSignal(), new LevelCompleteSignal() }, GameState.Complete, false },
        { new object[] { new LevelStartSignal(), new LevelCompleteSignal(), new LevelLoadSignal() }, GameState.WaitingToStart, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheLevelSignalsSetThePhase(object[] signals, GameState expected, bool running)
    {
        var (bus, phase, _) = Make();
        foreach (var s in signals)
        {
            // The array holds plain objects, so the pattern match gives Fire the concrete signal
            // type instead of object. A new signal type in Sequences needs its own case here,
            // because an unmatched one is passed over.
            switch (s)
            {
                case LevelLoadSignal l: bus.Fire(l); break;
                case LevelStartSignal st: bus.Fire(st); break;
                case LevelFailSignal f: bus.Fire(f); break;
                case LevelCompleteSignal c: bus.Fire(c); break;
            }
        }
        Assert.Equal(expected, phase.State);
        Assert.Equal(running, phase.IsRunning);
    }

    [Fact]
    public void EveryLevelSignalIsPassedOn_AndAHandleStopsIt()
    {
        var (bus, phase, seen) = Make();
        bus.Fire(new LevelStartSignal());
        // The second start changes no state, yet seen must hold Running twice: reports follow the
        // signals, not the changes.
        bus.Fire(new LevelStartSignal());
        var extra = new List<GameState>();
        // Subscribed after two starts, extra must end with Fail alone, so subscribing does not
        // replay the current state. Disposing this handle leaves the first subscription working.
        var handle = phase.OnChanged(extra.Add);
        bus.Fire(new LevelFailSignal());
        handle.Dispose();
        bus.Fire(new LevelLoadSignal());
        Assert.Equal(new[] { GameState.Running, GameState.Running, GameState.Fail, GameState.WaitingToStart }, seen);
        Assert.Equal(new[] { GameState.Fail }, extra);
    }

    [Fact]
    public void OnLevel_CallsTheHandlerOfEachStartAndOutcome_NotTheLoad_UntilDisposed()
    {
        var (bus, phase, _) = Make();
        var calls = new List<string>();
        // The handlers read phase.State as they run, so the expected texts also prove that the
        // state is set before a handler is called.
        var handle = phase.OnLevel(() => calls.Add("started " + phase.State), () => calls.Add("completed " + phase.State), () => calls.Add("failed " + phase.State));

        bus.Fire(new LevelLoadSignal());
        bus.Fire(new LevelStartSignal());
        bus.Fire(new LevelCompleteSignal());
        bus.Fire(new LevelStartSignal());
        bus.Fire(new LevelFailSignal());
        handle.Dispose();
        bus.Fire(new LevelStartSignal());

        Assert.Equal(new[] { "started Running", "completed Complete", "started Running", "failed Fail" }, calls);
    }

    [Fact]
    public void OnLevel_MissingHandlers_AreSkipped()
    {
        var (bus, phase, _) = Make();
        int starts = 0;
        // The fail and complete below have no handler and must pass without an exception.
        using var handle = phase.OnLevel(started: () => starts++);

        bus.Fire(new LevelStartSignal());
        bus.Fire(new LevelFailSignal());
        bus.Fire(new LevelCompleteSignal());

        Assert.Equal(1, starts);
    }
}
