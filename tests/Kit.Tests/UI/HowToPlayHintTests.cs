/*
 * Each case builds its own headless UI, may rebind two actions, then sets the last pointer device
 * and compares both tutorial texts after a few frames.
 */
using Engine.Input;
using Tovik;

namespace Kit.Tests.UI;

/// <summary>The pre-game hint names the player's device: the bound keys after a key press, the pad, or the mouse.</summary>
public class HowToPlayHintTests
{
    [Theory]
    [InlineData(PointerDevice.None, false, "HOLD TO RUN", "slide to steer")]
    [InlineData(PointerDevice.Mouse, false, "HOLD TO RUN", "slide to steer")]
    [InlineData(PointerDevice.Keyboard, false, "HOLD SPACE · ← → TO STEER", "or hold the mouse and slide")]
    [InlineData(PointerDevice.Keyboard, true, "HOLD ENTER · A → TO STEER", "or hold the mouse and slide")]
    [InlineData(PointerDevice.Gamepad, false, "HOLD THE TRIGGER · STICK TO STEER", "or hold the mouse and slide")]
    public void Hint_LastDevice_NamesItsKeys(PointerDevice device, bool rebound, string hold, string steer)
    {
        var f = new UiFixture();
        if (rebound)
        {
            // Right keeps its default binding, so the expected text mixes the new ENTER and A with
            // the old → arrow.
            f.Runtime.Input.Bindings.Bind(InputAction.Run, Engine.Input.Key.Enter);
            f.Runtime.Input.Bindings.Bind(InputAction.Left, Engine.Input.Key.A);
        }
        f.Runtime.Input.LastPointerDevice = device;
        // The scene was loaded before the device was set; 0.1 s gives the tutorial about six
        // frames of 1/60 s to catch up.
        f.Seconds(0.1f);
        var tutorial = f.Find<TutorialUI>();
        Assert.Equal((hold, steer), (tutorial.holdText!.Text, tutorial.steerText!.Text));
    }
}
