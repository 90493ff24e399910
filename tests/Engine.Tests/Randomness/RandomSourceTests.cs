using Engine.Randomness;

namespace Engine.Tests.Randomness;

public class RandomSourceTests
{
    private static int[] Draws(Random r, int n = 8) => Enumerable.Range(0, n).Select(_ => r.Next()).ToArray();

    [Fact]
    public void TheSameSeedAndNameGiveTheSameSequenceInAnySource()
    {
        Assert.Equal(Draws(new RandomSource(42).Stream("prince comments")), Draws(new RandomSource(42).Stream("prince comments")));
        Assert.Equal(Draws(new RandomSource(42).Derive("looks")), Draws(new RandomSource(42).Derive("looks")));
    }

    [Theory]
    [InlineData(42, "a", 43, "a")]
    [InlineData(42, "a", 42, "b")]
    [InlineData(0, "ab", 0, "ba")]
    public void AnotherSeedOrNameGivesAnotherSequence(int seedA, string nameA, int seedB, string nameB) =>
        Assert.NotEqual(Draws(new RandomSource(seedA).Stream(nameA)), Draws(new RandomSource(seedB).Stream(nameB)));

    [Fact]
    public void AStreamContinuesWhileDrawsForOtherPurposesLeaveItAlone()
    {
        var plain = new RandomSource(5);
        var expected = Draws(plain.Stream("bot"), 6);

        var busy = new RandomSource(5);
        var got = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            got.Add(busy.Stream("bot").Next());
            busy.Stream("particles").Next();
            busy.Derive("bot").Next(); // a fresh generator does not advance the kept stream
        }
        Assert.Equal(expected, got);
    }

    // Pinned values (FNV-1a over UTF-16 code units, computed outside .NET): a replay or a stored seed made by one process must mean the same in every other.
    [Theory]
    [InlineData("", 2166136261u)]
    [InlineData("a", 723832900u)]
    [InlineData("prince comments", 3323488662u)]
    public void TheHashIsFixed(string text, uint expected) => Assert.Equal(expected, StableHash.Of(text));
}
