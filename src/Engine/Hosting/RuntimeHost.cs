using System.Numerics;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The one frame loop: every run of a runtime (a window, headless, a replay, a bench) goes through
/// <see cref="Phases"/> frame after frame. The variants differ only in what feeds the input and picks the frame
/// time (<see cref="FeedLiveInput"/>, or a <see cref="ScriptedFrame"/>), whether they draw (<see cref="Draw"/>),
/// and the window they open and close around the run.
/// </summary>
public abstract class RuntimeHost
{
    /// <summary>Most steps of no time after a scene load before the frame is drawn anyway.</summary>
    public const int MaxSettleSteps = 6;

    /// <summary>The phases of one frame, in the order they run (see each <see cref="HostPhase"/> for what it does).</summary>
    public static readonly IReadOnlyList<HostPhase> Phases =
        [HostPhase.FeedInput, HostPhase.Step, HostPhase.Settle, HostPhase.Draw, HostPhase.AfterFrame];

    private volatile bool _closeRequested;
    private bool _sceneLoaded;
    private bool _scriptedFrame;
    private float _frameTime;
    private bool _lastFrame;
    private long _stopAfter;

    protected RuntimeHost(Runtime runtime)
    {
        Runtime = runtime;
        // A scene loaded before the first frame (the app's first scene) settles in that frame too.
        runtime.Scenes.SceneLoaded += (_, _) => _sceneLoaded = true;
    }

    public Runtime Runtime { get; }
    /// <summary>Frames this host has run.</summary>
    public long FramesRun { get; private set; }
    /// <summary>What <see cref="Run"/> returns: 0 unless something failed (a screenshot not written, a bot that got stuck).</summary>
    public int ExitCode { get; set; }
    /// <summary>Whether the settle steps run after a scene load (see <see cref="HostPhase.Settle"/>); on for a window.</summary>
    public bool SettlesAfterLoad { get; set; }
    /// <summary>When set, each phase of the last frame is timed here.</summary>
    public HostPhaseTimes? PhaseTimes { get; set; }

    /// <summary>
    /// While set, stands in for every input device and the clock (a replay): called once per frame in
    /// <see cref="HostPhase.FeedInput"/>, it feeds the runtime's input and returns the frame time; null ends the run.
    /// </summary>
    public Func<Runtime, float?>? ScriptedFrame { get; set; }
    /// <summary>
    /// While set, stands in for the pointer (a bot's finger): called once per frame while the input is fed, it returns
    /// whether the pointer is held and where (screen pixels, origin bottom left). Keys still come from the keyboard.
    /// </summary>
    public Func<Runtime, (bool Held, Vector2 Position)>? ScriptedPointer { get; set; }
    /// <summary>Called before each frame's step with this frame's input already fed (debug keys, reports between frames).</summary>
    public Action<Runtime>? BeforeStep { get; set; }
    /// <summary>Checked after each frame's step; when it returns true that frame, drawn, is the run's last.</summary>
    public Func<Runtime, bool>? Finished { get; set; }
    /// <summary>Called at the end of each frame (saving changed preferences, the status file).</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    /// <summary>Asks the run to stop after the current frame; safe from any thread (Ctrl+C, a quit button).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Opens what the host needs, runs frames until the run ends or <paramref name="frames"/> have run (0: no limit), and closes. Returns <see cref="ExitCode"/>.</summary>
    public int Run(int frames = 0)
    {
        if (!Open()) return ExitCode = 1;
        try
        {
            _stopAfter = frames > 0 ? FramesRun + frames : 0;
            while (!ShouldClose && RunFrame()) { }
        }
        finally
        {
            _stopAfter = 0;
            Close();
        }
        return ExitCode;
    }

    /// <summary>Runs one frame through <see cref="Phases"/>; false when the run is over (its input ended or the frame was its last).</summary>
    protected bool RunFrame()
    {
        var times = PhaseTimes;
        // Indexed, not foreach: the list's enumerator would be allocated every frame.
        for (int i = 0; i < Phases.Count; i++)
        {
            var phase = Phases[i];
            times?.Begin(phase);
            bool goOn = RunPhase(phase);
            times?.End(phase);
            if (!goOn) return false;
        }
        return !_lastFrame;
    }

    private bool RunPhase(HostPhase phase)
    {
        switch (phase)
        {
            case HostPhase.FeedInput:
                _scriptedFrame = ScriptedFrame != null;
                var frameTime = FeedInput();
                if (frameTime == null) return false;
                _frameTime = frameTime.Value;
                BeforeStep?.Invoke(Runtime);
                return true;
            case HostPhase.Step:
                Runtime.Step(_frameTime);
                FramesRun++;
                return true;
            case HostPhase.Settle:
                for (int settle = 0; SettlesAfterLoad && !_scriptedFrame && settle < MaxSettleSteps
                     && (_sceneLoaded || (settle > 0 && Runtime.Scenes.HasLoadDue)); settle++)
                {
                    _sceneLoaded = false;
                    Runtime.Step(0f);
                }
                _sceneLoaded = false;
                return true;
            case HostPhase.Draw:
                _lastFrame = (_stopAfter > 0 && FramesRun >= _stopAfter) || (Finished?.Invoke(Runtime) ?? false);
                Draw(_lastFrame);
                return true;
            case HostPhase.AfterFrame:
                AfterFrame?.Invoke(Runtime);
                FrameEnded();
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(phase), phase, "not a host phase");
        }
    }

    /// <summary>
    /// Feeds this frame's input and returns its frame time, or null to end the run: the <see cref="ScriptedFrame"/>
    /// when set, else <see cref="FeedLiveInput"/>.
    /// </summary>
    protected virtual float? FeedInput() => ScriptedFrame != null ? ScriptedFrame(Runtime) : FeedLiveInput();

    /// <summary>Feeds the input of this host's own devices (or its scripted pointer) and returns the frame time by its clock.</summary>
    protected abstract float FeedLiveInput();

    /// <summary>Draws the frame; <paramref name="last"/> when it ends the run. A headless host draws nothing.</summary>
    protected virtual void Draw(bool last) { }

    /// <summary>This host's own end-of-frame work, after the <see cref="AfterFrame"/> hook.</summary>
    protected virtual void FrameEnded() { }

    /// <summary>Opens what the run needs (a window); false, with the reason logged, when it cannot.</summary>
    protected virtual bool Open() => true;

    /// <summary>Closes what <see cref="Open"/> opened; runs even when a frame threw.</summary>
    protected virtual void Close() { }

    /// <summary>Whether the run stops before the next frame (a close was asked, the window was closed).</summary>
    protected virtual bool ShouldClose => _closeRequested;
}
