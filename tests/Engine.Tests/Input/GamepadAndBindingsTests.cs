/*
 * Covers the gamepad finger, the keyboard finger's taps and slides, and the key bindings with
 * their text form. Steer and RunHeld read a GamepadState alone, while the pointer test feeds an
 * InputState through DesktopPointer to see which device holds the press. The tap and slide tests
 * call EndFrame between steps so that a key press counts for one frame only. A keyboard finger
 * uses the point passed to Step when it lands, so later steps can pass default.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class GamepadAndBindingsTests
{
    private const float Dt = 0.1f;

    [Theory]
    [InlineData(0.15f, 0f)]      // inside the dead zone: centred
    [InlineData(-0.2f, 0f)]      // on its edge
    [InlineData(0.6f, 0.5f)]     // half way between the edge and full
    [InlineData(-1f, -1f)]
    [InlineData(1.4f, 1f)]       // clamped by the state
    public void TheStickSteersOutsideTheDeadZoneRescaledFromItsEdge(float x, float expected)
    {
        // Y is 0.9 in each case, so the dead zone is measured on X alone: at 0.15 the stick is
        // pushed far but does not steer. The edge is 0.2 and the rest is stretched to the full
        // range: (0.6 - 0.2) / (1 - 0.2) = 0.5.
        var pad = new GamepadState { LeftStick = new Vector2(x, 0.9f) };
        Assert.Equal(expected, new GamepadFinger().Steer(pad), 3);
    }

    [Fact]
    public void TheDpadBeatsTheStick()
    {
        var pad = new GamepadState { LeftStick = new Vector2(0.9f, 0f) };
        pad.SetButton(GamepadButton.DpadLeft, true);
        Assert.Equal(-1f, new GamepadFinger().Steer(pad));
    }

    [Fact]
    public void ThePadRunsAndSteersThePointerAndTheFirstDeviceUsedOwnsIt()
    {
        var input = new InputState();
        input.SetScreenSize(1000, 2000);
        var pointer = new DesktopPointer();
        void Frame(bool mouse, Vector2 at)
        {
            // Feeds and then ends the frame, so it suits steps that check position or device.
            // Steps that check the down or up flag call Feed and EndFrame separately and assert in
            // between.
            pointer.Feed(input, mouse, at, Dt);
            input.EndFrame();
        }
        input.Gamepad.RightTrigger = 1f;
        input.Gamepad.LeftStick = new Vector2(1f, 0f);
        pointer.Feed(input, false, new Vector2(10, 10), Dt);
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(500, 1000), input.PointerPosition); // lands in the middle, does not slide yet
        Assert.Equal(PointerDevice.Gamepad, pointer.LastUsed);
        input.EndFrame();
        Frame(mouse: true, new Vector2(10, 10));                     // the mouse joins in: the pad keeps the press
        Assert.Equal(new Vector2(590, 1000), input.PointerPosition); // full deflection: 900 px/s
        input.Gamepad.RightTrigger = 0f;
        // The trigger is let go while the mouse is held. This frame only reports the release; the
        // mouse takes the pointer on the next one.
        pointer.Feed(input, true, new Vector2(10, 10), Dt);
        Assert.True(input.PointerUp);
        input.EndFrame();
        Frame(mouse: true, new Vector2(10, 10));
        Assert.Equal(PointerDevice.Mouse, pointer.LastUsed);
    }

    [Fact]
    public void TheFaceButtonRunsOnlyWhileNoScreenButtonIsFocused()
    {
        var pad = new GamepadState();
        pad.SetButton(GamepadButton.FaceDown, true);
        var finger = new GamepadFinger();
        Assert.True(finger.RunHeld(pad));
        // Switching this off mutes the face button alone; the trigger, here at 0.8, still runs.
        finger.FaceButtonRuns = false;
        Assert.False(finger.RunHeld(pad));
        pad.RightTrigger = 0.8f;
        Assert.True(finger.RunHeld(pad));
    }

    [Fact]
    public void OneHeldKeyAndTwoTappedOnesPlay()
    {
        // A tap shorter than a frame (down and up before the frame looks) still moves the finger by a step.
        var input = new InputState();
        input.SetScreenSize(1200, 2000);
        var finger = new KeyboardFinger();
        input.SetKey(Key.Space, true);
        finger.Step(input, Dt, new Vector2(600, 500));
        input.EndFrame();
        // A tap moves the finger by a share of the screen width, whatever the frame time.
        float step = KeyboardFinger.TapStep * 1200;

        input.PressKey(Key.Right);
        finger.Step(input, Dt, default);
        input.EndFrame();
        Assert.Equal(600 + step, finger.Position.X, 3);

        input.PressKey(Key.Left);
        finger.Step(input, Dt, default);
        input.EndFrame();
        // From 600 + step, two taps to the left end at 600 - step.
        input.PressKey(Key.Left);
        finger.Step(input, Dt, default);
        Assert.Equal(600 - step, finger.Position.X, 3);
    }

    [Fact]
    public void AHeldSteerKeySlidesAtItsSpeedAndGainsNothingOnRelease()
    {
        var input = new InputState();
        input.SetScreenSize(1200, 2000);
        var finger = new KeyboardFinger();
        input.SetKey(Key.Space, true);
        finger.Step(input, Dt, new Vector2(600, 500));
        for (int i = 0; i < 3; i++)
        {
            input.EndFrame();
            input.SetKey(Key.D, true);
            finger.Step(input, Dt, default);
        }
        // Three held frames give 3 * 60 = 180 px with no tap step on top, and the release frame
        // below adds nothing, so X stays at 780.
        Assert.Equal(600 + 3 * 60, finger.Position.X, 3);
        input.EndFrame();
        input.SetKey(Key.D, false);
        finger.Step(input, Dt, default);
        Assert.Equal(780, finger.Position.X, 3);
    }

    [Fact]
    public void RebindingTakesTheKeyFromItsOldActionAndSurvivesTheText()
    {
        var bindings = new KeyBindings();
        // Space is one of Run's default keys. Binding it to Pause replaces the keys Pause had and
        // takes it from Run, which keeps Up and W.
        bindings.Bind(InputAction.Pause, Key.Space);
        Assert.Equal([Key.Space], bindings.KeysOf(InputAction.Pause));
        Assert.Equal([Key.Up, Key.W], bindings.KeysOf(InputAction.Run));

        var copy = new KeyBindings();
        // Deserialize returns the problems it met, so an empty list means the text was read in
        // full.
        Assert.Empty(copy.Deserialize(bindings.Serialize()));
        foreach (var a in KeyBindings.Actions) Assert.Equal(bindings.KeysOf(a), copy.KeysOf(a));

        var input = new InputState();
        // The finger looks up its keys in the bindings of the InputState it is given, so rebinding
        // there is enough.
        input.Bindings.Bind(InputAction.Run, Key.J);
        input.SetKey(Key.J, true);
        var finger = new KeyboardFinger();
        finger.Step(input, Dt, default);
        Assert.True(finger.Held);

        // The copy still carries the changed Pause key, so the reset has something to undo.
        copy.ResetToDefaults();
        Assert.True(copy.IsDefault);
    }

    [Theory]
    [InlineData("Run=Nope", "unknown key 'Nope' for Run")]
    [InlineData("Jump=Space", "unknown binding 'Jump=Space'")]
    [InlineData("Run=", "no key for Run")]
    [InlineData("Left=Space", "Run shares")]            // Left gets Space, Run keeps the rest of its defaults
    [InlineData("garbage;;=;Pause=Escape", "unknown binding 'garbage'")]
    public void BadBindingTextKeepsDefaultsForWhatItCannotRead(string text, string problem)
    {
        var bindings = new KeyBindings();
        var problems = bindings.Deserialize(text);
        // "Run shares" marks the one valid row and is no problem text: Space moves to Left without
        // complaint and Run keeps its other two keys.
        if (problem == "Run shares")
        {
            Assert.Empty(problems);
            Assert.Equal([Key.Up, Key.W], bindings.KeysOf(InputAction.Run));
            return;
        }
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        // A bad entry must not leave its action without a key; after "Run=" the action Run still
        // has some.
        foreach (var a in KeyBindings.Actions) Assert.NotEmpty(bindings.KeysOf(a));
    }
}
