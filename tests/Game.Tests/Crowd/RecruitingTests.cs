/*
 * Checks how allies enter and leave the crowd through the members' sensors, and how the signals,
 * the parent transform and the stored count follow. A sensor recruits once its PlayerCrowd is set,
 * which happens for the heroine at level start and for an ally on joining, so recruits can recruit
 * in turn. CurrentEntity counts allies without the heroine. Some tests reach contact by running,
 * others by placing entities directly or by calling Add and Remove.
 */
using System.Numerics;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

public class RecruitingTests
{
    private static GameHarness WithAllies(params Vector3[] allies) => GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
    {
        foreach (var a in allies) l.allies.Add(new PlacedData { position = a });
    }));

    [Fact]
    public void TheHeroineStartsReportingOnlyWhenTheLevelStarts()
    {
        // An ally standing on the heroine touches her sensor from the first frame.
        var game = WithAllies(new Vector3(0f, 0f, 0.4f));
        game.Step(20);
        // The sensor already touches the ally, but without a crowd to report to the contact
        // recruits nobody.
        Assert.Null(game.Heroine.EntitySensor!.PlayerCrowd);
        Assert.Single(game.Crowd.CrowdEntities);
        Assert.Equal(0, game.Count("Collect"));

        game.Press();
        game.Step(2);
        Assert.Same(game.Crowd, game.Heroine.EntitySensor!.PlayerCrowd);
        Assert.Equal(1, game.Count("Collect"));
    }

    [Fact]
    public void AnAllyTouchedOnTheTrackJoinsAnnouncedAndCounted()
    {
        var game = WithAllies(new Vector3(0f, 0f, 6f));
        var joined = game.Record<GameSignals.EntityCollectSignal>();
        Assert.Equal((0, 1), (game.Storage.CurrentEntity, game.Storage.TotalEntities));
        game.Press();
        Assert.True(game.Until(() => joined.Count > 0, 3f));

        var ally = joined[0].CrowdEntity;
        // Joining appends, so the heroine keeps index 0.
        Assert.Equal(new[] { game.Heroine, ally }, game.Crowd.CrowdEntities);
        Assert.Same(game.Crowd.Transform, ally.Transform.Parent);
        Assert.Same(game.Crowd, ally.EntitySensor!.PlayerCrowd);
        Assert.Equal(1, game.Storage.CurrentEntity);
        // The ally now travels with the crowd, and further frames must not announce it a second
        // time.
        game.Step(30);
        Assert.Single(joined);
    }

    [Fact]
    public void ARecruitedAllyRecruitsAnAllyTheHeroineNeverTouches()
    {
        var game = WithAllies(new Vector3(0f, 0f, 6f), new Vector3(2.5f, 0f, 30f));
        var joined = game.Record<GameSignals.EntityCollectSignal>();
        game.Press();
        Assert.True(game.Until(() => joined.Count == 1, 3f));
        var first = joined[0].CrowdEntity;
        // Found by exclusion: the heroine and the first recruit are ruled out, leaving exactly one
        // entity for Single.
        var far = game.Session.Runtime.Scenes.FindAll<CrowdEntity>().Single(e => e != first && e != game.Heroine);
        // Stand the far ally right beside the first recruit, on the side away from the heroine.
        var side = Vector3.Normalize((first.Transform.Position - game.Heroine.Transform.Position) with { Y = 0f } + new Vector3(0.01f, 0f, 0f));
        far.Transform.Position = first.Transform.Position + side * 0.6f;
        // Guards the setup: within the heroine's own reach, the join would not show that the
        // recruit's sensor did it.
        Assert.True(Vector3.Distance(far.Transform.Position, game.Heroine.Transform.Position) > 0.9f, "out of the heroine's reach");
        game.Step(4);

        Assert.Equal(2, joined.Count);
        Assert.Same(far, joined[1].CrowdEntity);
        Assert.Equal(2, game.Storage.CurrentEntity);
    }

    [Fact]
    public void AMemberThatLeftIsNeverRecruitedAgain()
    {
        var game = WithAllies(new Vector3(0f, 0f, 6f));
        var joined = game.Record<GameSignals.EntityCollectSignal>();
        game.Press();
        Assert.True(game.Until(() => joined.Count == 1, 3f));
        var ally = joined[0].CrowdEntity;
        game.Crowd.Remove(ally);
        // Leaving the crowd ends the member's life, and that is the state it is in when it touches
        // the heroine again below.
        Assert.False(ally.Alive);
        Assert.Equal(0, game.Storage.CurrentEntity);

        // Back on top of the heroine for a while: her sensor touches it every physics step.
        for (int i = 0; i < 20; i++)
        {
            // Repositioned every frame because the press is still held and the heroine keeps
            // running away from it.
            ally.Transform.Position = game.Heroine.Transform.Position + new Vector3(0.3f, 0f, 0.2f);
            game.Step();
        }
        Assert.Single(joined);
        Assert.DoesNotContain(ally, game.Crowd.CrowdEntities);
        Assert.Equal(0, game.Storage.CurrentEntity);
    }

    [Fact]
    public void AddingAMemberTwiceOrRemovingAStrangerChangesNothing()
    {
        var game = WithAllies(new Vector3(0f, 0f, 6f));
        var stranger = game.Session.Runtime.Scenes.FindAll<CrowdEntity>().Single(e => e != game.Heroine);
        game.Press();
        game.Crowd.Remove(stranger);
        // Removing an entity that is not a member must not kill it, or it could not be added next.
        Assert.True(stranger.Alive);
        game.Crowd.Add(stranger);
        game.Crowd.Add(stranger);
        // No Remove appears for the stranger, and the second Add brings no second Collect.
        Assert.Equal(new[] { "Start", "Collect" }, game.Names);
        Assert.Equal(2, game.Crowd.CrowdEntities.Count);
    }
}
