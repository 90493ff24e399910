namespace Ostrevane.Editor;

/// <summary>
/// What the editor reads beyond the game's primary pointer and keys: the right and middle mouse
/// buttons, the wheel and typed text. The host (the window, or a test) sets it
/// before every frame; it is the runtime's service, so the editor scene finds it.
/// </summary>
public sealed class EditorInput
{
    /// <summary>Either of the panning buttons (right or middle) is held.</summary>
    public bool PanHeld { get; set; }
    /// <summary>Wheel steps this frame; positive rolls away from the user (zoom in).</summary>
    public float Wheel { get; set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public string Typed { get; set; } = "";

    /// <summary>Forgets this frame's one-off events (the wheel, typed text); called by the host after each step.</summary>
    public void EndFrame()
    {
        Wheel = 0f;
        Typed = "";
    }
}
