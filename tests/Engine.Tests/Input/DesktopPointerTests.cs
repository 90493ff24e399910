/*
 * Checks how DesktopPointer turns mouse and keyboard into one pointer on InputState: where a press
 * lands, how it moves and which device owns it. Each Frame call plays one frame, and state carries
 * over between calls, so the steps of a test depend on their order. The last test drives
 * KeyboardFinger directly, without the pointer around it.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class DesktopPointerTests
{
    private const float Dt = 0.1f;

    private static void Frame(InputState input, DesktopPointer pointer, bool space, bool right, bool mouseHeld, Vector2 mouse)
    {
        // Ending the previous frame first leaves the down and up flags raised by this Feed in
        // place for the asserts that follow the call.
        input.EndFrame();
        input.SetKey(Key.Space, space);
        input.SetKey(Key.Right, right);
        pointer.Feed(input, mouseHeld, mouse, Dt);
    }

    [Fact]
    public void TheKeyboardFingerLandsWhereTheMouseRestsAndKeepsSlidingPastTheEdge()
    {
        var input = new InputState();
        input.SetScreenSize(1000, 2000);
        var pointer = new DesktopPointer();
        var rest = new Vector2(900, 300);
        // Right is already held, yet the landing frame does not slide. Each later frame adds 60
        // px, so X goes 900, 960, 1020, the last beyond the width of 1000.
        Frame(input, pointer, space: true, right: true, mouseHeld: false, rest);
        Assert.True(input.PointerDown);
        Assert.Equal(rest, input.PointerPosition);
        Frame(input, pointer, true, true, false, rest);
        Assert.Equal(new Vector2(960, 300), input.PointerPosition);
        Frame(input, pointer, true, true, false, rest);
        Assert.Equal(new Vector2(1020, 300), input.PointerPosition); // holding a key keeps steering

        Frame(input, pointer, false, true, false, new Vector2(10, 10));
        Assert.True(input.PointerUp);
        Assert.Equal(new Vector2(1020, 300), input.PointerPosition); // lifted where it was
    }

    [Fact]
    public void AMouseRestingOutsideTheWindowLetsTheFingerLandInTheMiddle()
    {
        var input = new InputState();
        input.SetScreenSize(1000, 2000);
        var pointer = new DesktopPointer();
        // (-50, 3000) is outside 1000 by 2000, so the landing point becomes half of each side.
        Frame(input, pointer, space: true, right: false, mouseHeld: false, new Vector2(-50, 3000));
        Assert.Equal(new Vector2(500, 1000), input.PointerPosition);
    }

    [Fact]
    public void WhicheverDeviceBeganAPressOwnsItUntilRelease()
    {
        var input = new InputState();
        var pointer = new DesktopPointer();
        Frame(input, pointer, space: false, right: false, mouseHeld: true, new Vector2(100, 100));
        Frame(input, pointer, space: true, right: true, mouseHeld: true, new Vector2(120, 100));
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(120, 100), input.PointerPosition); // the mouse still leads

        // The mouse lets go while Space is still held: its release is seen, then the keys may press anew.
        Frame(input, pointer, true, true, false, new Vector2(120, 100));
        Assert.True(input.PointerUp);
        Frame(input, pointer, true, true, false, new Vector2(120, 100));
        Assert.True(input.PointerDown);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Up)]
    [InlineData(Key.W)]
    public void EachPressKeyHoldsTheFinger(Key key)
    {
        var input = new InputState();
        var finger = new KeyboardFinger();
        input.SetKey(key, true);
        input.SetKey(Key.A, true);
        // The first step only lands the finger at the given point; the second slides it left by
        // speed times Dt.
        finger.Step(input, Dt, new Vector2(500, 500));
        finger.Step(input, Dt, new Vector2(500, 500));
        Assert.True(finger.Held);
        Assert.Equal(new Vector2(500 - KeyboardFinger.DefaultSpeed * Dt, 500), finger.Position);
    }
}
