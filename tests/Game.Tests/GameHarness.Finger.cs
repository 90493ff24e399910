using System.Numerics;

namespace Game.Tests;

/// <summary>The scripted finger and keys, and stepping the game frame by frame.</summary>
internal sealed partial class GameHarness
{
    private Vector2 _pointer;
    private bool _held;

    /// <summary>The first touch: starts the level and keeps the finger down.</summary>
    public void Press()
    {
        _held = true;
        Host.PointerDown(_pointer);
        Step();
    }

    /// <summary>Lifts the finger where it is and runs <paramref name="frames"/> frames.</summary>
    public void Release(int frames = 1)
    {
        _held = false;
        Host.PointerUp(_pointer);
        Step(frames);
    }

    /// <summary>Slides the held finger by <paramref name="dx"/> screen pixels in the next frame.</summary>
    public void Slide(float dx)
    {
        _pointer += new Vector2(dx, 0f);
        Host.PointerMove(_pointer);
        Step();
    }

    /// <summary>
    /// Slides by <paramref name="dx"/> and holds still for a frame: the swerve service measures the slide
    /// after the frame's updates, so the crowd steps by it in the following frame.
    /// </summary>
    public void Swerve(float dx)
    {
        Slide(dx);
        Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames, the held finger reported where it is in each.</summary>
    public void Step(int frames = 1)
    {
        if (_held) Host.PointerMove(_pointer);
        Host.RunFrames(frames);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public bool Until(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, (int)(maxSeconds * 60f));

    /// <summary>Holds the finger still (the crowd runs straight) until the crowd passes <paramref name="z"/>, the level ends, or time runs out.</summary>
    public void HoldUntil(float z, int maxFrames = 60 * 60)
    {
        if (!Session.Runtime.Input.PointerHeld) Host.PointerDown(_pointer);
        _held = true;
        for (int i = 0; i < maxFrames && Z < z && Completes + Fails == 0; i++) Host.Step();
    }

    /// <summary>A press and release in the middle of the screen.</summary>
    public void Tap(int holdFrames = 2)
    {
        Host.PointerDown(Centre);
        Host.RunFrames(holdFrames);
        Host.PointerUp();
        Host.RunFrames(1);
    }

    public void PressKey(Engine.Input.Key key)
    {
        Session.Runtime.Input.PressKey(key);
        Host.RunFrames(3);
    }
}
