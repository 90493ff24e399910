/*
 * Covers gates from the text of an effect up to the HUD counter. The first theories use GateEffect
 * alone: parsing, arithmetic and label. The others run a crowd through a row built so that the
 * heroine, who leads at x 0, crosses the last gate, and then compare crowd size, signals and
 * storage totals. A few frames are stepped after the crossing before the counters are read.
 */
using System.Numerics;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>Gate rows across the track: the arithmetic, the one gate the leader takes, and the counters that follow.</summary>
public class GateTests
{
    /// <summary>
    /// Division drops the remainder, so 9 / 2 gives 4, and a result below 1 is raised to 1, as with
    /// 3 - 3. The typographic signs ×, − and ÷ work like x, - and /.
    /// </summary>
    [Theory]
    [InlineData("+5", 1, 6)]
    [InlineData("+5", 10, 15)]
    [InlineData("x2", 1, 2)]
    [InlineData("×2", 7, 14)]
    [InlineData("x3", 12, 36)]
    [InlineData("-3", 10, 7)]
    [InlineData("−3", 3, 1)]
    [InlineData("-3", 1, 1)]
    [InlineData("/2", 9, 4)]
    [InlineData("÷2", 2, 1)]
    [InlineData("÷3", 1, 1)]
    public void Apply_GivesTheNewSize_NeverBelowTheHeroine(string text, int count, int expected)
    {
        Assert.True(GateEffect.TryParse(text, out var effect));

        Assert.Equal(expected, effect.Apply(count));
    }

    /// <summary>
    /// The label uses the typographic sign even when the text was typed with a plain one. Adding
    /// and multiplying count as good, subtracting and dividing as bad.
    /// </summary>
    [Theory]
    [InlineData("+5", "+5", true)]
    [InlineData("x2", "×2", true)]
    [InlineData("-3", "−3", false)]
    [InlineData("/2", "÷2", false)]
    public void Label_ShowsTheSignAndTheGoodOrBadColour(string text, string label, bool good)
    {
        GateEffect.TryParse(text, out var effect);

        Assert.Equal((label, good), (effect.Label, effect.IsGood));
    }

    /// <summary>
    /// An effect needs a known sign followed directly by an unsigned number, so a missing part, a
    /// second sign, an unknown sign or a space between them is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("+")]
    [InlineData("5")]
    [InlineData("x-2")]
    [InlineData("%2")]
    [InlineData("+ 5")]
    public void TryParse_RefusesWhatIsNoEffect(string text) => Assert.False(GateEffect.TryParse(text, out _));

    /// <summary>A strip whose crowd starts with <paramref name="members"/> (heroine included) and meets one row at z 10.</summary>
    private static GameHarness WithGates(int members, params string[] effects) => GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
    {
        // Starts at 1 because the heroine is already a member. Followers fill rows of five behind
        // her, 0.6 apart: i = 1 stands at x -0.6, z -0.6, and i = 5 opens the next row at x -1.2,
        // z -1.2.
        for (int i = 1; i < members; i++)
            l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % 5 - 2) * 0.6f, 0f, -0.6f * (1 + i / 5)) });
        // The heroine runs at x 0, inside the last gate of the row: [-2, 2) of a row from -6 to 2 for a pair.
        float width = 4f * effects.Length;
        // The centre is chosen so that the row's right edge stays at x 2 whatever its width: two
        // gates are 8 wide, centred on -2.
        l.gates.Add(new GateData { position = new Vector3(2f - width / 2f, 0f, 10f), width = width, effects = effects.ToList() });
    }));

    [Theory]
    [InlineData(1, "+5", 6)]
    [InlineData(4, "+5", 9)]
    [InlineData(1, "x2", 2)]
    [InlineData(5, "x3", 15)]
    [InlineData(6, "-3", 3)]
    [InlineData(2, "-3", 1)]
    [InlineData(7, "/2", 3)]
    [InlineData(1, "/2", 1)]
    public void TheGateTheLeaderCrosses_GivesItsEffectOnce_AndTheCountersFollow(int members, string effect, int expected)
    {
        // The "-50" gate is a decoy beside the tested one; taking it would leave the heroine alone
        // whatever the starting size here.
        var game = WithGates(members, "-50", effect);
        var heroine = game.Heroine;
        var joined = game.Record<GameSignals.EntityCollectSignal>();
        var left = game.Record<GameSignals.EntityRemoveSignal>();
        int total = game.Storage.TotalEntities;
        Assert.Equal(members, game.Crowd.CrowdEntities.Count);

        game.Press();
        Assert.True(game.Until(() => game.Heroine.Transform.Position.Z > 12f, 5f));
        game.Step(2);

        Assert.Equal(expected, game.Crowd.CrowdEntities.Count);
        Assert.Same(heroine, game.Crowd.CrowdEntities[0]);
        Assert.True(heroine.Alive);
        Assert.Equal(Math.Max(0, expected - members), joined.Count);
        Assert.Equal(Math.Max(0, members - expected), left.Count);
        // Joins raise the total but losses do not lower it. Five members through "x3" become 15,
        // so 10 join and the total grows by 10; six through "-3" lose 3 and the total stays.
        Assert.Equal(total + Math.Max(0, expected - members), game.Storage.TotalEntities);
        // The counter tracks allies gathered on the track (joins minus losses); starting members were never counted.
        Assert.Equal(Math.Max(0, expected - members), game.Storage.CurrentEntity);
        Assert.All(joined, j => Assert.True(j.CrowdEntity.Alive));

        // Running on past the row changes nothing more.
        game.Seconds(1f);
        Assert.Equal(expected, game.Crowd.CrowdEntities.Count);
        Assert.Equal(Math.Max(0, expected - members), joined.Count);
    }

    [Fact]
    public void OnlyTheGateOfThePairTheLeaderCrosses_Applies()
    {
        var game = WithGates(3, "x3", "+1");
        var rows = game.Session.Runtime.Scenes.FindAll<GateRow>();

        game.Press();
        Assert.True(game.Until(() => game.Heroine.Transform.Position.Z > 12f, 5f));

        var row = Assert.Single(rows);
        // The heroine passes the right-hand gate, so 3 + 1 = 4 rather than the 9 that "x3" would
        // give. The gate not taken must also close, or it could still be used.
        Assert.Equal("+1", row.Taken!.effect.Label);
        Assert.Equal(4, game.Crowd.CrowdEntities.Count);
        Assert.False(row.gates[0].Open);
    }

    [Fact]
    public void AlliesAGateAdds_JoinThroughTheNormalJoin_WithTheirPopups()
    {
        var game = WithGates(1, "-1", "+5");
        var popups = game.Record<GamePopupSignal>();

        game.Press();
        Assert.True(game.Until(() => game.Heroine.Transform.Position.Z > 12f, 5f));
        game.Step(2);

        // The log and the popups are checked separately, so five allies arriving without their
        // signals or "+1" messages would fail even with the right crowd size.
        Assert.Equal(5, game.Count("Collect"));
        Assert.Equal(5, popups.Count(p => p.Message == "+1"));
        Assert.All(game.Crowd.CrowdEntities.Skip(1), m => Assert.Same(game.Crowd.Transform, m.Transform.Parent));
        Assert.Equal((5, 5), (game.Storage.CurrentEntity, game.Storage.TotalEntities));
    }
    /// <summary>
    /// The goal counts the heroine, the counter does not. Two allies make 3 members: "-3" leaves
    /// her alone, hence "0/2", while "x3" gives 9 members and 8 of 8 allies. That meets a goal of 6
    /// and shows the tick, but not a goal of 12, so the numbers stay.
    /// </summary>
    [Theory]
    // allies waiting before the row, members the finish needs, the gate taken; the counter before and after it
    [InlineData(2, 1, "-3", "tick", "0/2")]
    [InlineData(4, 3, "/2", "tick", "1/4")]
    [InlineData(2, 3, "+5", "tick", "tick")]
    [InlineData(2, 6, "x3", "2/2", "tick")]
    [InlineData(2, 12, "x3", "2/2", "8/8")]
    public void TheCounterTick_ShowsOnlyWhileTheCountIsFullAndTheGoalMet(int allies, int required, string effect, string before, string after)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            // Allies wait in two files at x -0.3 and 0.3, from z 3 onwards, so even four of them
            // (up to z 6) have joined before the row at 12.
            for (int i = 0; i < allies; i++)
                l.allies.Add(new PlacedData { position = new Vector3((i % 2 - 0.5f) * 0.6f, 0f, 3f + i) });
            l.gates.Add(new GateData { position = new Vector3(-2f, 0f, 12f), width = 8f, effects = ["-50", effect] });
            l.finish.requiredDwarfs = required;
        }));
        var hud = game.Session.Runtime.Scenes.FindFirst<GameUI>()!;
        // Reads the tick and the text as one value; "both" matches no expected result, so showing
        // them together fails the test.
        string Counter() => hud.entityTickImg.Enabled ? (hud.entityText.Enabled ? "both" : "tick") : hud.entityText.Text;

        game.Press();
        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == allies + 1, 3f), "the allies before the row join");
        game.Step();
        // Makes sure the first reading is taken before the gate can have changed the count.
        Assert.True(game.Heroine.Transform.Position.Z < 11f);
        Assert.Equal(before, Counter());

        Assert.True(game.Until(() => game.Heroine.Transform.Position.Z > 14f, 3f));
        game.Step(2);
        Assert.Equal(after, Counter());
    }
}
