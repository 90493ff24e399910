using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Feedback;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Plays the synthesised sounds through the audio device. Without a device (headless runs, machines
/// with no sound card) every call is silently skipped; <see cref="Muted"/> is the player's switch.
/// </summary>
public sealed unsafe class SoundBank : ISoundPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly Dictionary<string, MusicTrack> _tracks = new();
    private bool _deviceOpen;
    private AudioStream _stream;
    private bool _streamOpen;
    private short[] _streamBuffer = Array.Empty<short>();
    private const int StreamFrames = 4096;

    /// <summary>The background music; mixed into the device's stream by <see cref="Update"/>.</summary>
    public MusicMixer Music { get; } = new();

    public bool Muted { get; set; }
    /// <summary>The player's master volume, 0 to 1, on every sound and the music.</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>The player's effects volume, 0 to 1, on top of the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>A factor on every sound and the music while the window is in the background (1: as in front).</summary>
    public float BackgroundGain { get; set; } = 1f;

    public bool HasDevice => _deviceOpen;
    /// <summary>Names played so far, newest last (tests and tools).</summary>
    public List<string> History { get; } = new();

    /// <summary>Opens the audio device and generates every sound; call only with a window host.</summary>
    public void OpenDevice(IEnumerable<SoundRecipe> recipes)
    {
        try
        {
            Raylib.InitAudioDevice();
            _deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _deviceOpen = false;
        }
        if (!_deviceOpen)
        {
            Log.Info("No audio device: sounds are off.");
            return;
        }
        foreach (var recipe in recipes) _sounds[recipe.Name] = Load(recipe);
    }

    /// <summary>Makes the music loops known by name and, with a device, opens the music stream.</summary>
    public void OpenMusic(IEnumerable<MusicTrack> tracks)
    {
        foreach (var t in tracks) _tracks[t.Name] = t;
        if (!_deviceOpen || _streamOpen) return;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        _streamOpen = Raylib.IsAudioStreamValid(_stream);
        if (!_streamOpen) { Log.Warning("The music stream could not be opened: music is off."); return; }
        _streamBuffer = new short[StreamFrames];
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Switches the music to the loop named <paramref name="name"/> (crossfading); an unknown name is ignored.</summary>
    public void PlayMusic(string name)
    {
        if (_tracks.TryGetValue(name, out var track)) Music.Play(track);
    }

    /// <summary>Feeds the music stream; call once per frame on the main thread.</summary>
    public void Update()
    {
        Music.Muted = Muted;
        Music.MasterVolume = MasterVolume * Math.Clamp(BackgroundGain, 0f, 1f);
        if (!_streamOpen) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Music.Fill(_streamBuffer);
            fixed (short* data = _streamBuffer) Raylib.UpdateAudioStream(_stream, data, _streamBuffer.Length);
        }
    }

    private static Sound Load(SoundRecipe recipe)
    {
        var pcm = SoundSynth.Render(recipe);
        var bytes = pcm.Length * sizeof(short);
        var data = (void*)Marshal.AllocHGlobal(bytes);
        new Span<short>(pcm).CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Marshal.FreeHGlobal((IntPtr)data);
        return sound;
    }

    public void Play(string name, float volume = 1f)
    {
        History.Add(name);
        if (History.Count > 64) History.RemoveAt(0);
        float gain = Math.Clamp(volume, 0f, 1f) * Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(EffectsVolume, 0f, 1f) * Math.Clamp(BackgroundGain, 0f, 1f);
        if (Muted || gain <= 0f) return;
        // The music dips under every effect the player can hear.
        Music.Duck();
        if (!_deviceOpen || !_sounds.TryGetValue(name, out var sound)) return;
        Raylib.SetSoundVolume(sound, gain);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        if (_streamOpen) { Raylib.UnloadAudioStream(_stream); _streamOpen = false; }
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
