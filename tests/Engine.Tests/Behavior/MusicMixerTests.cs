/*
 * Checks the music mixer by filling sample buffers directly and reading the numbers, with no audio
 * device involved. Sound time passes only through Fill: a buffer of SampleRate / 10 samples is a
 * tenth of a second, so fades and ducking are followed by asking for more samples. Flat tracks
 * make the gain readable from a sample's value, and a ramp shows the play position.
 */
using Engine.Audio;

namespace Engine.Tests.Behavior;

public class MusicMixerTests
{
    private static MusicTrack Ramp(string name, int length, short step = 10) =>
        new(name, Enumerable.Range(0, length).Select(i => (short)(i * step)).ToArray());

    [Fact]
    public void TheLoopRunsOnWithoutASeamAcrossBuffers()
    {
        var mixer = new MusicMixer();
        var track = Ramp("a", 7);
        mixer.Play(track);
        var a = new short[5];
        var b = new short[5];
        mixer.Fill(a);
        mixer.Fill(b);
        // The track has 7 samples, so the wrap falls inside the second buffer, after 50 and 60.
        Assert.Equal(new short[] { 0, 10, 20, 30, 40, 50, 60, 0, 10, 20 }, a.Concat(b).ToArray());
    }

    [Fact]
    public void AnEffectDucksTheMusicWhichComesBackAfterwards()
    {
        var mixer = new MusicMixer();
        mixer.Play(new MusicTrack("flat", Enumerable.Repeat((short)10000, 100).ToArray()));
        var buffer = new short[SoundSynth.SampleRate / 10];
        mixer.Fill(buffer);
        Assert.Equal(10000, buffer[^1]);
        mixer.Duck();
        mixer.Fill(buffer);
        // The drop to about 35 percent is there from the first sample after Duck, with no fade
        // down.
        Assert.InRange(buffer[0], 3400, 3600);
        // After the hold and the release the music is back at full level.
        for (int i = 0; i < 10; i++) mixer.Fill(buffer);
        Assert.Equal(10000, buffer[^1]);
    }

    [Theory]
    [InlineData(1f, 1f, false, 10000)]
    [InlineData(0.5f, 1f, false, 5000)]
    [InlineData(1f, 0.3f, false, 3000)]
    [InlineData(1f, 1f, true, 0)]
    [InlineData(0f, 1f, false, 0)]
    public void MasterAndMusicVolumesAndMuteScaleTheMusic(float master, float music, bool muted, int expected)
    {
        var mixer = new MusicMixer { MasterVolume = master, MusicVolume = music, Muted = muted };
        mixer.Play(new MusicTrack("flat", Enumerable.Repeat((short)10000, 10).ToArray()));
        var buffer = new short[4];
        mixer.Fill(buffer);
        // The gain is master times music, or 0 when muted; 1 either way allows for rounding.
        Assert.All(buffer, s => Assert.InRange(s, expected - 1, expected + 1));
    }

    [Fact]
    public void ChangingTracksCrossfadesIntoTheNewOne()
    {
        var mixer = new MusicMixer();
        mixer.Play(new MusicTrack("low", Enumerable.Repeat((short)1000, 50).ToArray()));
        // The low track has to be sounding before the change, or there would be nothing to fade
        // from.
        mixer.Fill(new short[10]);
        mixer.Play(new MusicTrack("high", Enumerable.Repeat((short)9000, 50).ToArray()));
        var start = new short[1];
        mixer.Fill(start);
        Assert.InRange(start[0], 990, 1010);
        var rest = new short[(int)(SoundSynth.SampleRate * MusicMixer.CrossfadeSeconds)];
        mixer.Fill(rest);
        // Halfway, equal parts of 1000 and 9000 give about 5000.
        Assert.InRange(rest[rest.Length / 2], 4500, 5500);
        // The single sample in start came first, so this one lies a full crossfade after the
        // change.
        Assert.Equal(9000, rest[^1]);
    }

    [Fact]
    public void BothLoopsRenderToTheirLengthAndAreNotSilent()
    {
        var tracks = MusicRecipes.Render();
        Assert.Equal([MusicRecipes.Menu, MusicRecipes.Play], tracks.Select(t => t.Name));
        Assert.Equal((int)(MusicRecipes.MenuSeconds * SoundSynth.SampleRate), tracks[0].Samples.Length);
        // The cast to int matters: Math.Abs on a short of -32768 throws an OverflowException.
        Assert.All(tracks, t => Assert.True(t.Samples.Max(s => Math.Abs((int)s)) > 5000));
        // Rendering twice gives the same samples (the noise is seeded from the name, the same in every process).
        Assert.Equal(tracks[1].Samples, MusicRecipes.Render()[1].Samples);
    }
}
