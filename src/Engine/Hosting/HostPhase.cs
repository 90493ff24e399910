namespace Engine.Hosting;

/// <summary>
/// The parts of one host frame. <see cref="RuntimeHost.Phases"/> lists them in the order every host runs them;
/// the runtime's own frame order (input closed, starts, physics, updates, scene loads, destruction) is inside <see cref="Step"/>.
/// </summary>
public enum HostPhase
{
    /// <summary>
    /// The input source fills the runtime's input and picks the frame time: the devices and the host's clock (a
    /// window), a scripted pointer (tests, the bot) at a fixed frame time (headless), or a recording that sets every
    /// device and the clock (a replay), whose end ends the run. Then the host's <c>BeforeStep</c> hook runs.
    /// </summary>
    FeedInput,
    /// <summary><c>Runtime.Step</c> by the frame time.</summary>
    Step,
    /// <summary>
    /// A scene that went live in the step has not started: its camera is not placed, its palette not applied, and
    /// a level's UI scene follows a frame later. A host that draws live input steps by no time (at most
    /// <see cref="RuntimeHost.MaxSettleSteps"/> times) until no load is due, so the first frame drawn of a new scene is
    /// a finished one. A recording already holds the settle steps of the run it recorded, so it gets none.
    /// </summary>
    Settle,
    /// <summary>Whether this frame ends the run (frame count or <c>Finished</c>) is known; the frame is drawn (a headless host draws nothing) and the last one may be saved as a screenshot.</summary>
    Draw,
    /// <summary>The host's after-frame work (saving changed preferences, the status file), then the run stops if this frame was its last.</summary>
    AfterFrame,
}
