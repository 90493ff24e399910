using Game.Tests.Levels;

namespace Game.Tests.LevelGeneration;

/// <summary>
/// A sample of generated levels of the game's own seed (1) played in the whole game, headless: the bot wins each,
/// and a player who holds straight loses each that is not a breather. The full run over levels 21 to 200 is the bench's
/// (`dotnet run -c Release --project bench -- generated`), reported in docs/levels.md.
/// </summary>
public class GeneratedLevelPlayTests
{
    private const int Seed = Engine.Randomness.RandomSource.DefaultSeed;

    [Theory]
    // A first one, a boss, a run-out, a hammer and a late one with a key and door.
    [InlineData(22)]
    [InlineData(30)]
    [InlineData(45)]
    [InlineData(62)]
    [InlineData(153)]
    public void AGeneratedLevel_IsWonByTheBot_AndLostHoldingStraight(int number)
    {
        Assert.True(LevelTeachingTests.WonByTheBot(number, seed: Seed), $"the bot loses generated level {number}");
        Assert.False(LevelTeachingTests.WonHoldingStraight(number, Seed), $"holding straight wins generated level {number}");
    }
}
