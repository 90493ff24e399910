using Engine.Scenes;

namespace Engine.Video;

/// <summary>
/// The video player: plays a <see cref="VideoClip"/> on real time (unaffected by the time scale),
/// and raises <see cref="LoopPointReached"/> once when the end is reached. Drawing happens only when a
/// window host asks for it, through <see cref="Render"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool _ended;

    public VideoClip? Clip { get; set; }
    /// <summary>Start playing when the component is first enabled.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>True from <see cref="Play"/> until the end is reached or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds played of the current clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>
    /// Raised on the main thread, in the frame the clip ends, with this player. Handlers may stop,
    /// replay or destroy the player.
    /// </summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Plays the clip from the start; without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip == null) return;
        PlaybackTime = 0f;
        _ended = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    protected override void OnEnable()
    {
        VideoPlayers.Of(Runtime).Add(this);
        if (PlayOnAwake && !IsPlaying && !_ended) Play();
    }

    protected override void OnDisable() => VideoPlayers.Of(Runtime).Remove(this);

    protected override void Update()
    {
        if (!IsPlaying || Clip == null) return;
        PlaybackTime += Time.UnscaledDeltaTime;
        if (PlaybackTime < Clip.Duration) return;
        PlaybackTime = Clip.Duration;
        IsPlaying = false;
        _ended = true;
        LoopPointReached?.Invoke(this);
    }

    /// <summary>Paints the current frame (the last one is held after the end); nothing before the clip has played.</summary>
    public void Render(IVideoCanvas canvas)
    {
        if (Clip == null || !IsActiveAndEnabled || !(IsPlaying || _ended)) return;
        Clip.DrawFrame(canvas, PlaybackTime);
    }

    /// <summary>Paints every enabled video player of the runtime (every frame of a window: the players are listed, never searched for).</summary>
    public static void RenderAll(Core.Runtime runtime, IVideoCanvas canvas)
    {
        var players = VideoPlayers.Of(runtime).Enabled;
        for (int i = 0; i < players.Count; i++) players[i].Render(canvas);
    }
}
