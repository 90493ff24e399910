namespace Engine.Audio;

/// <summary>
/// Mixes the background music into a stream: loops the current track without a seam, crossfades when the
/// track changes, applies the master and music volumes, and ducks under effect sounds (a quick dip, then a
/// slow return). Pure arithmetic over samples, so it is tested without an audio device.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>Music gain while ducked.</summary>
    public const float DuckedGain = 0.35f;
    /// <summary>Seconds the music stays down after an effect, then seconds it takes to come back.</summary>
    public const float DuckHold = 0.25f, DuckRelease = 0.6f;
    /// <summary>Seconds of a crossfade between tracks.</summary>
    public const float CrossfadeSeconds = 1f;

    private MusicTrack? _current, _previous;
    private int _position, _previousPosition;
    private float _fade = 1f;           // 0 → 1 over a crossfade: share of the current track
    private float _duck = 1f;           // current ducking gain
    private float _duckHoldLeft;        // seconds left at the ducked level

    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public bool Muted { get; set; }
    public MusicTrack? Current => _current;
    /// <summary>The ducking gain now (1: not ducked).</summary>
    public float DuckGain => _duck;

    /// <summary>Switches to <paramref name="track"/> with a crossfade; nothing when it already plays.</summary>
    public void Play(MusicTrack? track)
    {
        if (ReferenceEquals(track, _current)) return;
        _previous = _current;
        _previousPosition = _position;
        _current = track;
        _position = 0;
        _fade = _previous == null ? 1f : 0f;
    }

    /// <summary>An effect started: the music dips at once and comes back after it.</summary>
    public void Duck()
    {
        _duck = MathF.Min(_duck, DuckedGain);
        _duckHoldLeft = DuckHold;
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of music.</summary>
    public void Fill(Span<short> output)
    {
        float volume = Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(MusicVolume, 0f, 1f);
        const float dt = 1f / SoundSynth.SampleRate;
        float fadeStep = dt / CrossfadeSeconds, releaseStep = dt * (1f - DuckedGain) / DuckRelease;
        for (int i = 0; i < output.Length; i++)
        {
            float sample = 0f;
            if (_current != null) sample += Next(_current, ref _position) * _fade;
            if (_previous != null && _fade < 1f) sample += Next(_previous, ref _previousPosition) * (1f - _fade);
            if (_fade < 1f && (_fade += fadeStep) >= 1f) { _fade = 1f; _previous = null; }
            if (_duckHoldLeft > 0f) _duckHoldLeft -= dt;
            else if (_duck < 1f) _duck = MathF.Min(1f, _duck + releaseStep);
            output[i] = (short)Math.Clamp(sample * volume * _duck, short.MinValue, short.MaxValue);
        }
    }

    private static float Next(MusicTrack track, ref int position)
    {
        var s = track.Samples;
        float v = s[position];
        if (++position >= s.Length) position = 0;
        return v;
    }
}
