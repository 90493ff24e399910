using Engine.Input;

namespace Engine.Replays;

/// <summary>Feeds recorded frames back: before each frame, <see cref="Feed"/> makes the recorded input changes and gives the recorded frame time.</summary>
public sealed class ReplayPlayer(IReadOnlyList<InputFrame> frames)
{
    private int _next;

    /// <summary>Frames played so far.</summary>
    public int Played => _next;
    /// <summary>True once every frame has been fed.</summary>
    public bool Finished => _next >= frames.Count;

    /// <summary>Applies the next frame's input to <paramref name="input"/> and returns its frame time; null when the replay is over.</summary>
    public float? Feed(InputState input)
    {
        if (Finished) return null;
        var frame = frames[_next++];
        foreach (var e in frame.Events) e.ApplyTo(input);
        return frame.DeltaTime;
    }
}
