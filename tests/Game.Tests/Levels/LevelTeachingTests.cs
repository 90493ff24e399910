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
    internal static bool WonHoldingStraight(int number, int seed = 7)
    {
        var run = GameHarness.ForShippedLevel(number, seed: seed);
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

    /// <summary>
    /// Level <paramref name="number"/> played with one deliberate move: from the start the finger slides until the
    /// crowd runs at <paramref name="x"/>, then stays still to the finish; Good at the prince.
    /// </summary>
    internal static bool WonWithOneMove(int number, float x)
    {
        var run = GameHarness.ForShippedLevel(number);
        var finger = GameHarness.Finger;
        run.Host.PointerDown(finger);
        var runner = run.Session.Runtime.Scenes.FindFirst<Ostrevane.Level.IAutoplayRunner>()!;
        bool moved = false;
        for (int frame = 0; frame < 60 * 90 && run.Completes + run.Fails == 0; frame++)
        {
            if (!moved && frame > 5)
            {
                float gap = x - runner.Position.X;
                if (MathF.Abs(gap) < 0.15f) moved = true;
                else
                {
                    finger += new Vector2(MathF.Sign(gap) * MathF.Min(12f, MathF.Abs(gap) * 40f), 0f);
                    run.Host.PointerDown(finger);
                }
            }
            run.Host.Step();
            var prince = run.Session.Runtime.Scenes.FindFirst<PrinceUi>();
            if (prince?.IsAwaitingDecision == true)
            {
                run.Host.PointerUp(finger);
                prince.ButtonFor(GameSignals.Decision.Good)?.Click();
            }
        }
        return run.Completes > 0 && run.Fails == 0;
    }

    [Theory]
    // Level 1 asks for no steering; levels 2 and 3 for one move to the side their allies wait on.
    [InlineData(1, 0f)]
    [InlineData(2, -1.5f)]
    [InlineData(3, -2.6f)]
    public void TheFirstLevelsAreWonWithAtMostOneDeliberateMove(int number, float x) => Assert.True(WonWithOneMove(number, x));

    /// <summary>Level <paramref name="number"/> played once by the bot with a fixed seed, in the planner's style unless <paramref name="style"/> says otherwise.</summary>
    internal static bool WonByTheBot(int number, Ostrevane.Bot.BotStyle? style = null, int seed = 20261224)
    {
        using var bot = GameHarness.WithBot(seed: seed, style: style);
        bot.Session.Storage.CurrentLevel = number;
        var lines = bot.Play(1, 120f);
        return lines.Length == 1 && lines[0].Contains(" Complete ", StringComparison.Ordinal);
    }

    [Fact]
    public void HoldingStraightLosesMostLevelsFromLevelFourWhileTheBotsCompleteNearlyAll()
    {
        var straight = new List<int>();
        var bot = new List<int>();
        var person = new List<int>();
        for (int n = 1; n <= 20; n++)
        {
            if (WonHoldingStraight(n)) straight.Add(n);
            if (WonByTheBot(n)) bot.Add(n);
            if (WonByTheBot(n, Ostrevane.Bot.BotStyle.Person)) person.Add(n);
        }
        _output.WriteLine($"holding straight wins {straight.Count} of 20: {string.Join(", ", straight)}");
        _output.WriteLine($"the bot wins {bot.Count} of 20; loses {string.Join(", ", Enumerable.Range(1, 20).Except(bot))}");
        _output.WriteLine($"the person-like bot wins {person.Count} of 20; loses {string.Join(", ", Enumerable.Range(1, 20).Except(person))}");

        Assert.DoesNotContain(2, straight);
        Assert.DoesNotContain(3, straight);
        Assert.True(straight.Count <= 6, $"holding straight wins {straight.Count} of 20: {string.Join(", ", straight)}");
        Assert.True(bot.Count == 20, $"the bot completes only {bot.Count} of 20");
        Assert.True(person.Count >= 16, $"the person-like bot completes only {person.Count} of 20");
    }
}
