/*
 * Checks what happens from the finish line to the end of the level: the walk to the circle, the
 * count against the requirement, and the prince's question with its answer. Every test starts a
 * one-level harness whose finish is close, so few frames pass before the part under test. Some
 * tests play through with a held finger and read the ordered signal log, while others call the
 * placement sequence or the prince holder directly. The heroine is entry 0 of the crowd list and
 * counts towards the requirement, so expected totals are allies plus one.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.Crowd;
using Ostrevane.Crowd;
using Ostrevane.Figures;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.LevelEnd;

public class EndSequenceTests
{
    /// <summary>The heroine and <paramref name="allies"/> starting members, the finish a step ahead.</summary>
    private static GameHarness AtTheFinish(int allies, int required, float finishZ = 3f)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            // Allies stand four to a row behind the heroine: x runs -1.05, -0.35, 0.35, 1.05, and
            // the fifth ally starts a new row 0.7 further back.
            l.finish.z = finishZ;
            l.finish.requiredDwarfs = required;
            l.finish.comments = new List<string> { "Only line" };
            for (int i = 0; i < allies; i++)
                l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % 4 - 1.5f) * 0.7f, 0f, -0.8f - 0.7f * (i / 4)) });
        }));
        return game;
    }

    private static PrinceHolder Holder(GameHarness game) => game.Session.Runtime.Scenes.FindFirst<PrinceHolder>()!;

    /// <summary>
    /// Gives the angle on the ground plane in 0 to 360 degrees, with 0 along +X and 90 along +Z.
    /// Atan2 returns negative angles below the X axis, so -45 becomes 315.
    /// </summary>
    private static float AngleAround(Vector3 p, Vector3 centre)
    {
        float a = MathF.Atan2(p.Z - centre.Z, p.X - centre.X) * 180f / MathF.PI;
        return (a + 360f) % 360f;
    }

    /// <summary>
    /// One ally stands at 90, straight beyond the prince. Seven are 45 degrees apart from 315 round
    /// to 225, which leaves 270 free, the side the crowd arrives from.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 90f })]
    [InlineData(7, new[] { 315f, 0f, 45f, 90f, 135f, 180f, 225f })]
    public void MembersWalkToTheirSlotsOnTheCircleAroundThePrince(int allies, float[] angles)
    {
        var game = AtTheFinish(allies, required: 99);
        // The run is over at the finish: the crowd no longer keeps its running formation.
        game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!.EndRun();
        // One degree at radius 3 is only about 0.05 units, so the members' close distance is set
        // below that for the angle check to hold.
        foreach (var m in game.Crowd.CrowdEntities) m.MoverEntity!.closeDistance = 0.02f;
        var centre = Holder(game).Transform.Position;
        new CircularPlacementSequence { time = 1f }.PlaceEnemiesAroundPoint(game.Crowd.CrowdEntities, centre, 3f);
        game.Seconds(1.3f);

        // The heroine is skipped: the expected angles are for the allies only, in crowd order.
        var members = game.Crowd.CrowdEntities.Skip(1).ToArray();
        for (int j = 0; j < members.Length; j++)
        {
            var p = members[j].Transform.Position;
            Assert.Equal(3f, Vector3.Distance(p with { Y = 0f }, centre with { Y = 0f }), 1);
            // Takes the shorter way round the circle: 359.5 against an expected 0 gives 899.5 %
            // 360 - 180 = -0.5, a miss of half a degree rather than 359.5.
            float diff = MathF.Abs(((AngleAround(p, centre) - angles[j]) + 540f) % 360f - 180f);
            Assert.True(diff < 1f, $"member {j + 1} at {AngleAround(p, centre)}°, expected {angles[j]}°");
        }
    }

    /// <summary>
    /// She counts as one, so a requirement of 1 reads 1/1 and completes, while 2 reads 1/2 and
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(1, "Complete")]
    [InlineData(2, "Fail")]
    public void TheHeroineAloneDrivesTheEnd(int required, string outcome)
    {
        var game = AtTheFinish(0, required);
        game.Press();
        Assert.True(game.Until(() => game.Count("CrossedWin") > 0, 2f));
        // A failed count never gets to the question, so the wait also ends on Fail, and the click
        // below is skipped if no prince UI or button is found.
        Assert.True(game.Until(() => game.Session.Runtime.Scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true || game.Count("Fail") > 0, 6f));
        game.Session.Runtime.Scenes.FindFirst<PrinceUi>()?.ButtonFor(GameSignals.Decision.Good)?.Click();
        Assert.True(game.Until(() => game.Count(outcome) > 0, 6f));
        // The extra second gives a wrong second outcome time to appear before its count is
        // checked.
        game.Seconds(1f);
        Assert.Equal(0, game.Count(outcome == "Fail" ? "Complete" : "Fail"));
        Assert.Equal($"1/{required}", Holder(game).FinishIndicator!.requiredText!.Text);
    }

    /// <summary>
    /// The crowd starts as three, heroine and two allies, and changes by one after the finish line
    /// is crossed but before the count is judged. A total taken at the crossing would show 3/3 in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(-1, "2/3")]
    [InlineData(+1, "4/3")]
    public void TheCountIsTakenAtTheHeroinesArrival(int change, string shown)
    {
        var game = AtTheFinish(2, required: 3);
        var spare = CrowdObjects.Member(game.Session.Runtime.Scenes.ActiveScene!, FigureTemplates.Ally, heroine: false, 0.5f).GetComponent<CrowdEntity>()!;
        // Parked 40 units to the side, far off the 8-unit track, so the run cannot pick it up
        // before the test adds it.
        spare.Transform.Position = new Vector3(40f, 0f, 0f);
        game.Press();
        Assert.True(game.Until(() => game.Count("CrossedWin") > 0, 2f));
        game.Release();
        game.Step(5);
        if (change < 0) game.Crowd.Remove(game.Crowd.CrowdEntities[2]);
        else game.Crowd.Add(spare);
        Assert.True(game.Until(() => game.Count("EndConditionMet") + game.Count("Fail") > 0, 3f));
        Assert.Equal(shown, Holder(game).FinishIndicator!.requiredText!.Text);
        // The wait stops on the frame the verdict fires, so the verdict must be the newest log
        // entry, after any signal from the change itself.
        Assert.Equal(change < 0 ? "Fail" : "EndConditionMet", game.Names.Last());
    }

    /// <summary>
    /// The holder is asked directly, without a run. The callback must come whether or not the count
    /// is enough; only a met requirement fires EndConditionMet, sets the crowd's flag and hides the
    /// text.
    /// </summary>
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(6, 7, false)]
    public void TheIndicatorJudgesTheCount(int count, int required, bool met)
    {
        var game = AtTheFinish(0, required);
        var holder = Holder(game);
        bool completed = false;
        holder.CheckRequirement(count, () => completed = true);
        game.Seconds(0.6f);
        var indicator = holder.FinishIndicator!;
        Assert.Equal($"{count}/{required}", indicator.requiredText!.Text);
        Assert.Equal(met ? 1 : 0, game.Count("EndConditionMet"));
        Assert.Equal(met ? indicator.satisfiedColor : indicator.disSatisfiedColor, indicator.meshRenderer!.Material!.Color);
        // Were the two colours equal, the colour check above would pass for either verdict.
        Assert.NotEqual(indicator.satisfiedColor, indicator.disSatisfiedColor);
        Assert.Equal(!met, indicator.requiredText.Enabled);
        Assert.True(completed);
        Assert.Equal(met, game.Crowd.EndConditionMet);
    }

    [Fact]
    public void ARequirementOfNothingIsMetWhenTheHolderStarts()
    {
        var holderGame = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.finish.requiredDwarfs = 1));
        var holder = Holder(holderGame);
        var indicator = holder.FinishIndicator!;
        Assert.Equal("0/1", indicator.requiredText!.Text);
        // Zero is refused by level files, so the holder is asked directly.
        holder.requiredDwarfs = 0;
        // No callback is passed, and the text and the crowd's flag are checked before another
        // frame runs, so both must be set within the call.
        holder.CheckRequirement(0, null);
        Assert.Equal("0/0", indicator.requiredText.Text);
        Assert.True(holderGame.Crowd.EndConditionMet);
        // The text outlasts the verdict: still shown after 0.4 seconds, gone by 0.6. This is why
        // the indicator test above waits 0.6 before looking.
        holderGame.Seconds(0.4f);
        Assert.True(indicator.requiredText.Enabled);
        holderGame.Seconds(0.2f);
        Assert.False(indicator.requiredText.Enabled);
    }
}

/// <summary>
/// Times the end from the moment the requirement is met, through the cage and the question, to the
/// reaction, which follows a Bad answer after one second and a Good one after two.
/// </summary>
public class DecisionTests
{
    [Theory]
    [InlineData(GameSignals.Decision.Bad, 1f)]
    [InlineData(GameSignals.Decision.Good, 2f)]
    public void TheEndRunsOnItsTimelineAndOneTapEndsTheChoice(GameSignals.Decision decision, float reactionAfter)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.finish.z = 3f;
            l.finish.requiredDwarfs = 2;
            l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3(0.7f, 0f, -0.7f) });
        }));
        var holder = game.Session.Runtime.Scenes.FindFirst<PrinceHolder>()!;
        // Looked up before the run, when the question is not yet up, so inactive objects are
        // included.
        var ui = game.Session.Runtime.Scenes.FindFirst<PrinceUi>(includeInactive: true)!;
        game.Press();
        Assert.True(game.Until(() => game.Count("EndConditionMet") > 0, 4f));
        float arrival = game.Time;
        Assert.True(game.Until(() => !holder.cage!.ActiveSelf, 2f));
        Assert.InRange(game.Time - arrival, 0.46f, 0.52f);
        Assert.True(game.Until(() => ui.IsAwaitingDecision, 3f));
        // Answers count as shown once nearly scaled in, just before the end of their half second.
        Assert.InRange(game.Time - arrival, 2.3f, 2.52f);

        ui.ButtonFor(decision)!.Click();
        // The second click stands for a double tap; the single Decision counted below shows that
        // it was ignored.
        ui.ButtonFor(decision)!.Click();
        float decided = game.Time;
        Assert.True(game.Until(() => game.Count("Reaction") > 0 && game.Count("Complete") > 0, 6f));
        game.Seconds(2f);
        // The log holds frame numbers, so dividing by the harness's 60 frames per second makes
        // them comparable with game time. The tolerance of 0.05 seconds is three frames.
        float reaction = game.Log.First(e => e.Name == "Reaction").Frame / 60f;
        Assert.InRange(reaction - decided, reactionAfter - 0.05f, reactionAfter + 0.05f);
        Assert.Equal(1, game.Count("Decision"));
        Assert.Equal(1, game.Count("Complete"));
        Assert.Equal(0, game.Count("Fail"));
    }
}
