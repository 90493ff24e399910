namespace Engine.Audio;

/// <summary>
/// Turns recipes into 16-bit mono PCM. Deterministic: the noise comes from a stream derived from the
/// recipe's name under a fixed seed, so a sound is the same in every game, process and machine.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    public const float TargetPeak = 0.85f;

    public static short[] Render(SoundRecipe recipe)
    {
        int count = Math.Max(1, (int)(recipe.Length * SampleRate) + 1);
        var mix = new float[count];
        // Sounds do not follow the game's seed: a coin should sound the same in every run.
        var random = new Randomness.RandomSource().Derive("sound " + recipe.Name);
        foreach (var voice in recipe.Voices) AddVoice(mix, voice, random);

        float peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        // Every sound is brought to the same peak, so voices' volumes only balance one sound's parts.
        float gain = peak > 0f ? TargetPeak / peak : 1f;
        var pcm = new short[count];
        for (int i = 0; i < count; i++) pcm[i] = (short)Math.Clamp(mix[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
        return pcm;
    }

    private static void AddVoice(float[] mix, SoundVoice v, Random random)
    {
        int start = (int)(v.Start * SampleRate);
        int length = (int)(v.Duration * SampleRate);
        double phase = 0;
        float held = 0f;
        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = length <= 1 ? 0f : i / (float)(length - 1);
            // Exponential sweep sounds even to the ear; the envelope is a short attack then a curved decay.
            float hz = v.StartHz * MathF.Pow(MathF.Max(v.EndHz, 1f) / MathF.Max(v.StartHz, 1f), k);
            phase += hz / SampleRate;
            float frac = (float)(phase - Math.Floor(phase));
            float sample = v.Wave switch
            {
                Waveform.Sine => MathF.Sin(frac * MathF.Tau),
                Waveform.Square => frac < 0.5f ? 0.6f : -0.6f,
                Waveform.Triangle => 4f * MathF.Abs(frac - 0.5f) - 1f,
                Waveform.Saw => (2f * frac - 1f) * 0.6f,
                _ => NoiseSample(random, hz, ref held, i),
            };
            float attack = v.Attack <= 0f ? 1f : MathF.Min(1f, t / v.Attack);
            float decay = (1f - k) * (1f - k);
            mix[start + i] += sample * v.Volume * attack * decay;
        }
    }

    // Sample-and-hold noise: the pitch sets how often a new random value is drawn, so noise can be low or hissy.
    private static float NoiseSample(Random random, float hz, ref float held, int i)
    {
        int hold = Math.Max(1, (int)(SampleRate / MathF.Max(hz, 50f)));
        if (i % hold == 0) held = (float)(random.NextDouble() * 2.0 - 1.0);
        return held;
    }
}
