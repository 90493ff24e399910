namespace Engine.Audio;

/// <summary>
/// The game's two background loops, written as synth notes: a calm one for menus and screens and a
/// brighter one for play. Both are four bars on the same chords, so a crossfade between them never clashes.
/// </summary>
public static class MusicRecipes
{
    public const string Menu = "music-menu";
    public const string Play = "music-play";

    // C major 7, A minor 7, F major 7, G 7: one chord per bar, as MIDI note numbers from the root up.
    private static readonly int[][] Chords = [[48, 52, 55, 59], [45, 48, 52, 55], [41, 45, 48, 52], [43, 47, 50, 53]];

    /// <summary>Seconds of the menu loop (four bars at 60 beats a minute).</summary>
    public const float MenuSeconds = 16f;
    /// <summary>Seconds of the play loop (four bars at 120 beats a minute).</summary>
    public const float PlaySeconds = 8f;

    /// <summary>Both loops, rendered (about a tenth of a second of work, done once a run; any thread).</summary>
    public static IReadOnlyList<MusicTrack> Render() =>
    [
        MusicTrack.FromRecipe(MenuRecipe(), MenuSeconds, 0.42f),
        MusicTrack.FromRecipe(PlayRecipe(), PlaySeconds, 0.42f),
    ];

    public static SoundRecipe MenuRecipe()
    {
        var voices = new List<SoundVoice>();
        float bar = MenuSeconds / 4f, beat = bar / 4f;
        for (int b = 0; b < 4; b++)
        {
            var chord = Chords[b];
            float t0 = b * bar;
            // A low root held over the bar, a slow rising arpeggio an octave up.
            voices.Add(new SoundVoice(Waveform.Sine, Hz(chord[0] - 12), Hz(chord[0] - 12), t0, bar * 1.1f, 0.5f, 0.3f));
            for (int i = 0; i < 8; i++)
            {
                int note = chord[i % 4] + 12 + (i >= 4 ? 12 : 0);
                voices.Add(new SoundVoice(Waveform.Triangle, Hz(note), Hz(note), t0 + i * beat / 2f, beat * 1.8f, 0.16f, 0.02f));
            }
        }
        return new SoundRecipe(Menu, voices.ToArray());
    }

    public static SoundRecipe PlayRecipe()
    {
        var voices = new List<SoundVoice>();
        float bar = PlaySeconds / 4f, eighth = bar / 8f;
        int[] arp = [0, 1, 2, 3, 2, 1, 2, 3];
        for (int b = 0; b < 4; b++)
        {
            var chord = Chords[b];
            float t0 = b * bar;
            for (int i = 0; i < 8; i++)
            {
                float t = t0 + i * eighth;
                // Bass on every eighth, root and fifth; arpeggio above; a soft tick on the off-beats.
                int bass = (i % 4 == 2 ? chord[2] : chord[0]) - 12;
                voices.Add(new SoundVoice(Waveform.Saw, Hz(bass), Hz(bass), t, eighth * 0.9f, 0.3f, 0.005f));
                int note = chord[arp[i]] + 24;
                voices.Add(new SoundVoice(Waveform.Square, Hz(note), Hz(note), t, eighth * 0.8f, 0.07f, 0.005f));
                if (i % 2 == 1) voices.Add(new SoundVoice(Waveform.Noise, 6000, 6000, t, 0.04f, 0.05f, 0.001f));
            }
            voices.Add(new SoundVoice(Waveform.Triangle, Hz(chord[3] + 12), Hz(chord[3] + 12), t0, bar, 0.1f, 0.2f));
        }
        return new SoundRecipe(Play, voices.ToArray());
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
