namespace Engine.Video;

/// <summary>A clip drawn by code: a duration and a callback that paints the frame at a time from 0 to the duration.</summary>
public sealed class VideoClip
{
    private readonly Action<IVideoCanvas, float> _draw;

    public VideoClip(string name, float duration, Action<IVideoCanvas, float> draw)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip needs a positive duration.");
        Name = name;
        Duration = duration;
        _draw = draw;
    }

    public string Name { get; }
    /// <summary>Length in real seconds.</summary>
    public float Duration { get; }

    /// <summary>Paints the frame at <paramref name="time"/> seconds (clamped to the clip).</summary>
    public void DrawFrame(IVideoCanvas canvas, float time) => _draw(canvas, Math.Clamp(time, 0f, Duration));
}
