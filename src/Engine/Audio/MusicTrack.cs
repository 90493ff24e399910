namespace Engine.Audio;

/// <summary>A loop of music as 16-bit mono PCM at <see cref="SoundSynth.SampleRate"/>; the last sample leads into the first.</summary>
public sealed record MusicTrack(string Name, short[] Samples)
{
    /// <summary>Renders a recipe as a loop of exactly <paramref name="seconds"/>; notes ringing past the end wrap onto the start.</summary>
    public static MusicTrack FromRecipe(SoundRecipe recipe, float seconds, float peak = 0.5f)
    {
        var pcm = SoundSynth.Render(recipe);
        int loop = Math.Max(1, (int)MathF.Round(seconds * SoundSynth.SampleRate));
        var mix = new float[loop];
        for (int i = 0; i < pcm.Length; i++) mix[i % loop] += pcm[i];
        float max = 1f;
        foreach (var s in mix) max = MathF.Max(max, MathF.Abs(s));
        float gain = peak * short.MaxValue / max;
        var samples = new short[loop];
        for (int i = 0; i < loop; i++) samples[i] = (short)Math.Clamp(mix[i] * gain, short.MinValue, short.MaxValue);
        return new MusicTrack(recipe.Name, samples);
    }
}
