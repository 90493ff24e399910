using System.Numerics;
using Game.Tests.Autoplay;
using Ostrevane.LevelEnd;
using Tovik;
using Xunit.Abstractions;

namespace Game.Tests.Levels;

/// <summary>
/// The shipped levels teach steering: a player who holds the button and never steers loses most of them from
/// level 4 on, while the bot, which steers, still completes nearly all. Both are played here, level by level.
/// </summary>
public class LevelTeachingTests
{
    private readonly ITestOutputHelper _output;

    public LevelTeachingTests(ITestOutputHelper output) => _output = output;

    /// <summary>Level <paramref name="number"/> played holding the button with the finger still; Good at the prince.</summary>
    internal static bool WonHoldingStraight(int number)
    {
        var run = GameHarness.ForShippedLevel(number);
        run.Host.PointerDown(GameHarness.Finger);
        for (int frame = 0; frame < 60 * 90 && run.Completes + run.Fails == 0; frame++)
        {
            run.Host.Step();
            var prince = run.Session.Runtime.Scenes.FindFirst<PrinceUi>();
            if (prince?.IsAwaitingDecision == true)
            {
                run.Host.PointerUp(GameHarness.Finger);
                prince.ButtonFor(GameSignals.Decision.Good)?.Click();
            }
        }
        return run.Completes > 0 && run.Fails == 0;
    }

    /// <summary>Level <paramref name="number"/> played once by the bot with a fixed seed.</summary>
    internal static bool WonByTheBot(int number)
    {
        using var bot = GameHarness.WithBot(seed: 20261224);
        bot.Session.Storage.CurrentLevel = number;
        var lines = bot.Play(1, 120f);
        return lines.Length == 1 && lines[0].Contains(" Complete ", StringComparison.Ordinal);
    }

    [Fact]
    public void HoldingStraightLosesMostLevelsFromLevelFourWhileTheBotCompletesNearlyAll()
    {
        var straight = new List<int>();
        var bot = new List<int>();
        for (int n = 1; n <= 20; n++)
        {
            if (WonHoldingStraight(n)) straight.Add(n);
            if (WonByTheBot(n)) bot.Add(n);
        }
        _output.WriteLine($"holding straight wins {straight.Count} of 20: {string.Join(", ", straight)}");
        _output.WriteLine($"the bot wins {bot.Count} of 20; loses {string.Join(", ", Enumerable.Range(1, 20).Except(bot))}");

        Assert.DoesNotContain(3, straight);
        int fromFour = straight.Count(n => n >= 4);
        Assert.True(fromFour <= 5, $"holding straight wins {fromFour} of the 17 levels from 4 on: {string.Join(", ", straight)}");
        Assert.True(bot.Count >= 18, $"the bot completes only {bot.Count} of 20");
    }
}
