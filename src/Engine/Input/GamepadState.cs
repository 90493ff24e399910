using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The first gamepad as the game sees it this frame: buttons, the left stick and the triggers. The window
/// feeds it from the device; tests and bots set it directly, so everything that reads a pad runs headless.
/// </summary>
public sealed class GamepadState
{
    private readonly HashSet<GamepadButton> _held = new();
    private readonly HashSet<GamepadButton> _down = new();
    private readonly HashSet<GamepadButton> _up = new();
    private Vector2 _stick;

    /// <summary>Whether a pad is plugged in.</summary>
    public bool Connected { get; set; }
    /// <summary>Left stick, each axis in -1..1, x to the right and y up.</summary>
    public Vector2 LeftStick
    {
        get => _stick;
        set => _stick = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }
    /// <summary>Left trigger, 0 released to 1 fully pulled.</summary>
    public float LeftTrigger { get; set; }
    /// <summary>Right trigger, 0 released to 1 fully pulled.</summary>
    public float RightTrigger { get; set; }

    /// <summary>True when any button is held, a trigger is pulled or the stick is off centre by more than <paramref name="deadZone"/>.</summary>
    public bool AnyActivity(float deadZone) =>
        _held.Count > 0 || _down.Count > 0 || LeftTrigger > 0.5f || RightTrigger > 0.5f || _stick.Length() > deadZone;

    public bool GetButton(GamepadButton button) => _held.Contains(button);
    public bool GetButtonDown(GamepadButton button) => _down.Contains(button);
    public bool GetButtonUp(GamepadButton button) => _up.Contains(button);

    public void SetButton(GamepadButton button, bool held)
    {
        if (held && _held.Add(button)) _down.Add(button);
        if (!held && _held.Remove(button)) _up.Add(button);
    }

    /// <summary>A press and a release within the next frame.</summary>
    public void PressButton(GamepadButton button) { _down.Add(button); _up.Add(button); }

    /// <summary>Lets go of everything (the pad was unplugged).</summary>
    public void ReleaseAll()
    {
        foreach (var b in _held) _up.Add(b);
        _held.Clear();
        _stick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    internal void EndFrame()
    {
        _down.Clear();
        _up.Clear();
    }
}
