/*
 * Tests how enemies and crowd members pair off and what a fight costs. ThreeStrong brings the
 * crowd to three members and halts it, so a test can move members by hand, query GetClosestEntity,
 * or press again to run into the enemies placed by its tune callback. Recording starts after that
 * setup, so signals from the recruiting are not in the recorded lists.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using Ostrevane.Combat;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

public class CombatTests
{
    /// <summary>Heroine plus two recruits, standing still at the start line.</summary>
    private static GameHarness ThreeStrong(Action<LevelData>? tune = null)
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 1f) });
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 3f) });
            tune?.Invoke(l);
        }));
        // Pressing makes the crowd run over the recruits at z 1 and 3; releasing once both have
        // joined stops it. Enemies added by a test must stand far enough ahead not to engage
        // during this run.
        game.Press();
        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 3, 2f));
        game.Release();
        return game;
    }

    [Fact]
    public void AnEnemyEngagesTheClosestFreeMemberTiesToTheEarlierAndTheHeroineOnlyWhenLast()
    {
        var game = ThreeStrong();
        var (heroine, a, b) = (game.Heroine, game.Crowd.CrowdEntities[1], game.Crowd.CrowdEntities[2]);
        var at = heroine.Transform.Position;
        // The heroine stands 1 from the enemy's spot, nearer than both allies at about 4.47 (2
        // across, 4 ahead), yet she must not be picked. The allies tie, so the earlier one in the
        // list wins until b moves to 1 across, about 4.12 away.
        heroine.Transform.Position = at + new Vector3(0f, 0f, 5f);
        a.Transform.Position = at + new Vector3(2f, 0f, 0f);
        b.Transform.Position = at + new Vector3(-2f, 0f, 0f);
        var enemy = at + new Vector3(0f, 0f, 4f);

        Assert.Same(a, game.Crowd.GetClosestEntity(enemy));
        b.Transform.Position = at + new Vector3(-1f, 0f, 0f);
        Assert.Same(b, game.Crowd.GetClosestEntity(enemy));

        game.Crowd.Remove(a);
        game.Crowd.Remove(b);
        Assert.Same(heroine, game.Crowd.GetClosestEntity(enemy));
    }

    [Fact]
    public void AnAttackingMemberIsNeverChosenAndNobodyLeftLogsIt()
    {
        var game = ThreeStrong();
        var a = game.Crowd.CrowdEntities[1];
        var b = game.Crowd.CrowdEntities[2];
        var dummy = new Engine.Scenes.GameObject("Target", game.Session.Runtime.Scenes.ActiveScene!);
        // The charge alone makes a member unavailable; neither one is removed from the crowd here.
        a.AttackEntity!.MoveToTarget(dummy.Transform, null);
        b.AttackEntity!.MoveToTarget(dummy.Transform, null);
        using var log = Log.Capture();
        // Both allies charge, and the heroine is skipped while others are listed.
        Assert.Null(game.Crowd.GetClosestEntity(Vector3.Zero));
        Assert.Contains("Closest entity is null", log.Messages);
    }

    [Fact]
    public void AClashCostsOneMemberAndOneEnemyBothFallAndTheMemberSideSignalsOnce()
    {
        var game = ThreeStrong(l => l.enemies.Add(new PlacedData { position = new Vector3(0f, 0f, 14f) }));
        var clashes = game.Record<GameSignals.EntityClashSignal>();
        var removed = game.Record<GameSignals.EntityRemoveSignal>();
        var enemy = game.Session.Runtime.Scenes.FindFirst<EnemyEntity>()!.GetComponent<AttackEntity>()!;
        game.Press();
        Assert.True(game.Until(() => enemy.Attacking, 2f));
        // The chosen member leaves the crowd as soon as the enemy engages, before any blow lands.
        // That is why the removal is already recorded while the clash list is still empty.
        var member = removed.Single().CrowdEntity;
        Assert.NotSame(game.Heroine, member);
        Assert.True(member.AttackEntity!.Attacking);
        Assert.Equal(2, game.Crowd.CrowdEntities.Count);
        Assert.Empty(clashes);

        Assert.True(game.Until(() => clashes.Count > 0, 2f));
        // The extra second gives a repeated signal time to appear before Single checks that there
        // was just one.
        game.Seconds(1f);
        var clash = clashes.Single();
        Assert.Same(member.AttackEntity, clash.GoodEntity);
        Assert.Same(enemy, clash.BadEntity);
        int ragdoll = PhysicsLayers.NameToLayer("Ragdoll");
        Assert.Equal(ragdoll, member.GameObject.Layer);
        Assert.Equal(ragdoll, enemy.GameObject.Layer);
        Assert.Equal(0, game.Count("Fail"));
        // Two allies were collected and one was lost, and the heroine is not counted: 2 - 1 = 1.
        Assert.Equal(1, game.Storage.CurrentEntity);
    }

    [Fact]
    public void ThreeEnemiesTakeBothAlliesThenTheHeroineAndTheLevelIsLost()
    {
        var game = ThreeStrong(l => l.enemyGroups.Add(new GroupData { position = new Vector3(0f, 0f, 14f), count = 3, spacing = 1f, columns = 3 }));
        var removed = game.Record<GameSignals.EntityRemoveSignal>();
        var allies = game.Crowd.CrowdEntities.Skip(1).ToArray();
        game.Press();
        Assert.True(game.Until(() => game.Count("Fail") > 0, 3f));

        // Compared as sets because either ally may be taken first; only the heroine's place as
        // third is fixed.
        Assert.Equal(allies.ToHashSet(), removed.Take(2).Select(r => r.CrowdEntity).ToHashSet());
        Assert.Same(game.Heroine, removed[2].CrowdEntity);
        Assert.Empty(game.Crowd.CrowdEntities);
        int failAt = game.Log.First(e => e.Name == "Fail").Frame;
        // The last removal and the failure must fall in the same frame, so the level is lost the
        // moment the crowd is empty.
        Assert.Equal(failAt, game.Log.Last(e => e.Name == "Remove").Frame);
        Assert.True(game.Session.Runtime.Scenes.FindAll<EnemyEntity>().All(e => e.GetComponent<AttackEntity>()!.Attacking));
    }
}
