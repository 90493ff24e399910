namespace Engine.Core;

/// <summary>The clocks of one runtime. Advanced by the runtime once per frame and per physics step.</summary>
public sealed class GameTime
{
    /// <summary>Fixed physics step: 50 Hz.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; internal set; }
    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Frames completed since start.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>Frames per second the window host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>True while the runtime runs physics steps.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scale applied to game time; 0 pauses game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
}
