using System.Numerics;
using Engine.Input;

namespace Engine.Replays;

/// <summary>
/// The input of a run, frame by frame, as the host fed it: set it as <see cref="InputState.Recording"/> and
/// every change the host makes is kept, and every <see cref="Core.Runtime.Step"/> closes a frame with its
/// frame time. Changes that change nothing (the same pointer fed again) are left out: replaying them would
/// do nothing either. A frame costs four bytes (its frame time) plus its changes, so a window can keep
/// recording for the whole session. Main thread only.
/// </summary>
public sealed class InputRecording
{
    private readonly List<float> _frameTimes = new();
    private readonly Dictionary<int, List<InputEvent>> _changes = new();
    private List<InputEvent> _pending = new();
    private bool _held, _finger;
    private Vector2 _position;
    private int _width = -1, _height = -1;
    private readonly HashSet<Key> _keys = new();
    private readonly List<int> _marks = new();

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _frameTimes.Count;

    /// <summary>The frames recorded so far, each with its changes (a copy).</summary>
    public IReadOnlyList<InputFrame> Frames
    {
        get
        {
            var frames = new InputFrame[_frameTimes.Count];
            for (int i = 0; i < frames.Length; i++)
                frames[i] = new InputFrame(_frameTimes[i], _changes.TryGetValue(i, out var e) ? e : Array.Empty<InputEvent>());
            return frames;
        }
    }

    /// <summary>Frame indices marked with <see cref="Mark"/> (for example where each level began).</summary>
    public IReadOnlyList<int> Marks => _marks;

    /// <summary>Notes that the next frame to be recorded starts something worth finding again.</summary>
    public void Mark() => _marks.Add(_frameTimes.Count);

    internal void Screen(int width, int height)
    {
        if (width == _width && height == _height) return;
        _width = width; _height = height;
        _pending.Add(new InputEvent(InputEventKind.Screen, Width: width, Height: height));
    }

    internal void Pointer(bool held, Vector2 position, bool finger)
    {
        if (held == _held && position == _position && finger == _finger) return;
        _held = held; _position = position; _finger = finger;
        _pending.Add(new InputEvent(InputEventKind.Pointer, held, position, Finger: finger));
    }

    internal void Key(Key key, bool held)
    {
        if (held ? !_keys.Add(key) : !_keys.Remove(key)) return;
        _pending.Add(new InputEvent(InputEventKind.Key, held, Key: key));
    }

    internal void KeyPress(Key key) => _pending.Add(new InputEvent(InputEventKind.KeyPress, Key: key));

    internal void Scroll(float notches) => _pending.Add(new InputEvent(InputEventKind.Scroll, Amount: notches));

    /// <summary>Closes the frame about to be stepped with <paramref name="deltaTime"/>.</summary>
    internal void FrameStepped(float deltaTime)
    {
        if (_pending.Count > 0)
        {
            _changes[_frameTimes.Count] = _pending;
            _pending = new List<InputEvent>();
        }
        _frameTimes.Add(deltaTime);
    }
}
