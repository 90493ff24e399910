namespace Engine.Audio;

/// <summary>Wave shapes of a synthesised voice.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>One voice of a synthesised sound: a wave sweeping in pitch under an attack/decay envelope.</summary>
public sealed record SoundVoice(
    Waveform Wave,
    float StartHz,
    float EndHz,
    float Start,
    float Duration,
    float Volume = 0.5f,
    float Attack = 0.005f);

/// <summary>A short sound effect made of voices, generated at start rather than loaded from files.</summary>
public sealed record SoundRecipe(string Name, params SoundVoice[] Voices)
{
    public float Length => Voices.Length == 0 ? 0f : Voices.Max(v => v.Start + v.Duration);
}
