/*
 * Plays whole levels with the bot and checks which gate was taken in each row. A level is built or
 * loaded, put in a catalog and played to its end, while AfterFrame picks up the gate rows from the
 * scene for reading afterwards.
 */
using System.Numerics;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;

namespace Game.Tests.Autoplay;

/// <summary>The bot weighs a row of gates by the members each would give or take, and runs the heroine through the better one.</summary>
public class BotGateTests
{
    /// <summary>
    /// With 4 members +5 gives 9 and x3 gives 12; with 8, halving leaves 4 and -3 leaves 5. The
    /// expected text is the gate's label, which writes × and − where the level data has x and -.
    /// </summary>
    [Theory]
    [InlineData(1, "-3,+5", "+5")]
    [InlineData(1, "+5,-3", "+5")]
    [InlineData(1, "x2,+5", "+5")]
    [InlineData(4, "+5,x3", "×3")]
    [InlineData(8, "÷2,-3", "−3")]
    [InlineData(2, "÷2,-3,+1", "+1")]
    [InlineData(3, "+1,x2,-1", "×2")]
    public void TheBotTakesTheBetterGate(int members, string effects, string expected)
    {
        var level = GameHarness.CrowdStrip(l =>
        {
            // Starts at 1 because the heroine is a member too. Allies stand three abreast: the
            // third is at x -0.6, z -1.2.
            for (int i = 1; i < members; i++)
                l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % 3 - 1) * 0.6f, 0f, -0.6f * (1 + i / 3)) });
            l.gates.Add(new GateData { position = new Vector3(0f, 0f, 20f), effects = effects.Split(',').ToList() });
        });
        using var bot = GameHarness.WithBot(seed: 3, catalog: GameHarness.Catalog(level));
        GateRow? row = null;
        bot.AfterFrame = _ => row ??= bot.Session.Runtime.Scenes.FindFirst<GateRow>();

        var lines = bot.Play(1, 60f);

        Assert.Contains(" Complete ", Assert.Single(lines));
        Assert.NotNull(row);
        Assert.Equal(expected, row!.Taken?.effect.Label);
    }

    [Fact]
    public void TheExampleLevel_TheBotTakesTheBestGateOfEveryRowAndWins()
    {
        var level = LevelFile.Load("examples/gates.json", Ostrevane.LevelObjects.GameLevelObjects.CreateRegistry());
        using var bot = GameHarness.WithBot(seed: 3, catalog: GameHarness.Catalog(level));
        List<GateRow>? rows = null;
        // The first result is kept, even an empty one, so the rows must exist after the first
        // frame. Sorting by Z puts them in running order.
        bot.AfterFrame = _ => rows ??= bot.Session.Runtime.Scenes.FindAll<GateRow>().OrderBy(r => r.Transform.Position.Z).ToList();

        var lines = bot.Play(1, 90f);

        Assert.Contains(" Complete ", Assert.Single(lines));
        // 1 + 1 ally = 2, +5 = 7, x2 = 14, x3 = 42.
        Assert.Equal(new[] { "+5", "×2", "×3" }, rows!.Select(r => r.Taken?.effect.Label));
        Assert.Equal(42, bot.Session.Runtime.Scenes.FindFirst<PlayerCrowd>()!.CrowdEntities.Count);
    }
}
