/*
 * Checks that the game's sound recipes render to repeatable 16-bit samples at a common loudness,
 * and that sounds can be asked for by name. Rendering is compared twice within one run and, for a
 * fixed set of names, against a stored hash that also holds between runs. The last test covers the
 * bank that plays sounds when no audio device is open.
 */
using Engine.Audio;

namespace Engine.Tests.Presentation;

public class SoundSynthTests
{
    [Fact]
    public void EveryGameSoundRendersAtTheSamePeakAndTheSameEveryTime()
    {
        foreach (var recipe in GameSoundRecipes.All)
        {
            var a = SoundSynth.Render(recipe);
            var b = SoundSynth.Render(recipe);
            Assert.Equal(a, b);
            Assert.Equal((int)(recipe.Length * SoundSynth.SampleRate) + 1, a.Length);
            // Widened to int first, because Math.Abs throws on short.MinValue, which has no
            // positive counterpart in 16 bits.
            int peak = a.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, (int)(short.MaxValue * (SoundSynth.TargetPeak - 0.01f)), (int)(short.MaxValue * (SoundSynth.TargetPeak + 0.01f)));
        }
    }

    // Pinned: the noise voices once took their seed from the per-process string hash, so every run sounded a little different.
    private const string AllSoundsSha256 = "A8110F7202D6AA1BC2DD7E9A5154EA50DA80BC4440603D58E26D579CBD5C1E5E";

    /// <summary>
    /// Picks the recipes that go into the hash and the names the catalogue must contain. Its own
    /// order does not matter, since the hash follows the order of GameSoundRecipes.All; reordering
    /// those recipes there changes the sum.
    /// </summary>
    private static readonly HashSet<string> TwelveEventSounds = new() { "collect", "clash", "obstacle", "powerup", "crossing", "cagebreak", "kiss", "punch", "win", "lose", "button", "coin" };

    [Fact]
    public void TheTwelveSoundsAreBitIdenticalInEveryProcess()
    {
        using var sha = System.Security.Cryptography.SHA256.Create();
        var bytes = new List<byte>();
        // The twelve sounds of the game's events, in catalogue order; sounds added since (the cheer after the kiss) are checked by the test above.
        var pinned = GameSoundRecipes.All.Where(r => TwelveEventSounds.Contains(r.Name)).ToList();
        // Catches a renamed or missing recipe here, before it shows up as a hash mismatch that is
        // harder to read.
        Assert.Equal(12, pinned.Count);
        foreach (var recipe in pinned)
        {
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(recipe.Name));
            // Low byte first, written out by hand so the hash does not depend on the machine's
            // byte order.
            foreach (short s in SoundSynth.Render(recipe)) { bytes.Add((byte)s); bytes.Add((byte)(s >> 8)); }
        }
        var sum = Convert.ToHexString(sha.ComputeHash(bytes.ToArray()));
        Assert.True(sum == AllSoundsSha256, $"the sounds hash to {sum}");
    }

    [Fact]
    public void TheNamesAreUniqueSoFeedbackPlayersFindTheirSound()
    {
        var names = GameSoundRecipes.All.Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Superset(TwelveEventSounds, names.ToHashSet());
    }

    [Fact]
    public void ABankWithoutADeviceRemembersWhatWasAskedAndStaysSilent()
    {
        var bank = new SoundBank { Muted = false };
        bank.Play("coin");
        // An unknown name must neither throw nor be dropped from the history.
        bank.Play("nothing-like-this");
        Assert.False(bank.HasDevice);
        Assert.Equal(new[] { "coin", "nothing-like-this" }, bank.History);
    }
}
