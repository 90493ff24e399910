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
            int peak = a.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, (int)(short.MaxValue * (SoundSynth.TargetPeak - 0.01f)), (int)(short.MaxValue * (SoundSynth.TargetPeak + 0.01f)));
        }
    }

    [Fact]
    public void TheNamesAreUniqueSoFeedbackPlayersFindTheirSound()
    {
        var names = GameSoundRecipes.All.Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "collect", "clash", "obstacle", "powerup", "crossing", "cagebreak", "kiss", "punch", "win", "lose", "button", "coin" });
    }

    [Fact]
    public void ABankWithoutADeviceRemembersWhatWasAskedAndStaysSilent()
    {
        var bank = new SoundBank { Muted = false };
        bank.Play("coin");
        bank.Play("nothing-like-this");
        Assert.False(bank.HasDevice);
        Assert.Equal(new[] { "coin", "nothing-like-this" }, bank.History);
    }
}
