namespace Engine.Core;

/// <summary>
/// Where an engine system runs within each part of the frame (physics step, update, late update). Systems run
/// in this order whatever order they were registered in; the frame as a whole is described in docs/architecture.md.
/// </summary>
public enum SystemPhase
{
    /// <summary>The physics simulation and its contact events (each physics step).</summary>
    Physics = 0,
    /// <summary>Tweens of positions, scales, colours and fills.</summary>
    Tweens = 1,
    /// <summary>Full-screen effects driven by game time (the screen flash).</summary>
    ScreenEffects = 2,
    /// <summary>The haptics stand-in's camera shake.</summary>
    Haptics = 3,
    /// <summary>Plain services ticked by the injection layer (tickables, fixed and late tickables).</summary>
    Services = 4,
    /// <summary>The user-interface layer: button clicks found this frame are delivered.</summary>
    Ui = 5,
    /// <summary>Anything else (tools, probes), after every engine system.</summary>
    Custom = 6,
}
