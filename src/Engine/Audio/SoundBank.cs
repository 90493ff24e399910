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
    private bool _deviceOpen;

    public bool Muted { get; set; }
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
        if (Muted || !_deviceOpen || !_sounds.TryGetValue(name, out var sound)) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
