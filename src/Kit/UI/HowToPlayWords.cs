using Engine.Input;

namespace Tovik;

/// <summary>The how-to-play hint in the words of the device the player uses: the bound keys, the pad, or the mouse.</summary>
public static class HowToPlayWords
{
    /// <summary>The hint's two lines for <paramref name="device"/>, naming the keys bound in <paramref name="bindings"/>.</summary>
    public static (string hold, string steer) For(PointerDevice device, KeyBindings bindings) => device switch
    {
        PointerDevice.Keyboard => ($"HOLD {KeyName(First(bindings, InputAction.Run))} · {KeyName(First(bindings, InputAction.Left))} {KeyName(First(bindings, InputAction.Right))} TO STEER", "or hold the mouse and slide"),
        PointerDevice.Gamepad => ("HOLD THE TRIGGER · STICK TO STEER", "or hold the mouse and slide"),
        _ => ("HOLD TO RUN", "slide to steer"),
    };

    private static Engine.Input.Key? First(KeyBindings bindings, InputAction action) => bindings.KeysOf(action).Count > 0 ? bindings.KeysOf(action)[0] : null;

    /// <summary>A key as the hint names it: arrows as arrows, letters and words in capitals.</summary>
    public static string KeyName(Engine.Input.Key? key) => key switch
    {
        null => "?",
        Engine.Input.Key.Left => "←",
        Engine.Input.Key.Right => "→",
        Engine.Input.Key.Up => "↑",
        Engine.Input.Key.Down => "↓",
        Engine.Input.Key k => k.ToString().ToUpperInvariant(),
    };
}
