using System.Numerics;
using Ostrevane.Cameras;
using Ostrevane.Combat;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>The giant guard: the crowd is held before it, each member that reaches it takes one off its count, it topples at 0, and a crowd spent first loses.</summary>
public class BossTests
{
    private const float BossZ = 25f;

    /// <summary>A strip whose crowd starts with <paramref name="members"/> (heroine included) and meets a boss of <paramref name="health"/> at z 25.</summary>
    private static GameHarness WithBoss(int members, int health) => GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
    {
        for (int i = 1; i < members; i++)
            l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % 3 - 1) * 0.6f, 0f, -0.6f * (1 + i / 3)) });
        l.bosses.Add(new BossData { position = new Vector3(0f, 0f, BossZ), health = health });
    }));

    private static BossGuard Boss(GameHarness game) => game.Session.Runtime.Scenes.FindFirst<BossGuard>()!;

    [Theory]
    [InlineData(6, 3)]
    [InlineData(4, 3)]
    [InlineData(12, 1)]
    [InlineData(10, 8)]
    public void EachMemberThatReachesIt_TakesOneOff_AndItToppleAtZero_ThenTheCrowdRunsOn(int members, int health)
    {
        var game = WithBoss(members, health);
        var boss = Boss(game);
        var hits = game.Record<GameSignals.BossHitSignal>();
        var clashes = game.Record<GameSignals.EntityClashSignal>();
        var topples = game.Record<GameSignals.BossToppleSignal>();
        Assert.Equal((health, BossPhase.Waiting), (boss.Left, boss.Phase));

        // The need the HUD and the pre-game screen read asks for what the boss takes too (the strip's finish asks the heroine only).
        Assert.Equal(health, game.Storage.RequiredEntities);

        game.Press();
        Assert.True(game.Until(() => boss.Phase == BossPhase.Fighting, 5f));
        // Held before it while it stands: the count only ever goes down by one, one member at a time, the need with it.
        int lastLeft = health;
        Assert.True(game.Until(() =>
        {
            Assert.True(game.Z <= boss.HaltZ + 1e-3f, $"the crowd ran on to {game.Z} while the boss stood");
            Assert.InRange(lastLeft - boss.Left, 0, 1);
            Assert.Equal(boss.Left, game.Storage.RequiredEntities);
            lastLeft = boss.Left;
            return boss.Phase != BossPhase.Fighting;
        }, 10f));

        Assert.Equal(BossPhase.Toppled, boss.Phase);
        Assert.Equal(Enumerable.Range(0, health).Reverse(), hits.Select(h => h.Left));
        Assert.Equal(health, clashes.Count);
        Assert.All(clashes, c => Assert.False(c.GoodEntity.GetComponent<Ostrevane.Crowd.CrowdEntity>()!.Alive));
        Assert.Single(topples);
        Assert.Equal(members - health, game.Crowd.CrowdEntities.Count);
        Assert.True(game.Heroine.Alive);
        Assert.Equal(0, game.Fails);

        // Its moment: the crowd is still held while it falls, then runs past where it stood.
        game.Seconds(0.5f);
        Assert.True(game.Z <= boss.HaltZ + 1e-3f);
        Assert.True(game.Until(() => game.Z > BossZ + 2f, 5f));
        Assert.Equal(members - health, game.Crowd.CrowdEntities.Count);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 5, 3)]
    [InlineData(8, 8, 1)]
    public void ACrowdSpentBeforeItFalls_LosesTheLevel_SayingHowManyMoreWereNeeded(int members, int health, int short_)
    {
        var game = WithBoss(members, health);
        var boss = Boss(game);
        var causes = game.Record<LevelFailCauseSignal>();
        var topples = game.Record<GameSignals.BossToppleSignal>();

        game.Press();
        Assert.True(game.Until(() => game.Fails > 0, 10f));

        Assert.Equal(BossPhase.Won, boss.Phase);
        Assert.Equal(short_, boss.Left);
        Assert.Empty(topples);
        var cause = Assert.Single(causes);
        Assert.Equal($"THE GIANT STOOD — {short_} MORE NEEDED", cause.Cause);
        Assert.NotEmpty(cause.Tip);
        Assert.True(game.Z <= boss.HaltZ + 1e-3f);
        // The heroine charged last and fell; nobody is left in the crowd.
        Assert.Empty(game.Crowd.CrowdEntities);
    }

    [Fact]
    public void WhatItTookIsPaid_TheTotalShrinksByItsCount_SoAllStarsStayWithinReach()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            for (int i = 0; i < 5; i++) l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 5f + 2f * i) });
            l.bosses.Add(new BossData { position = new Vector3(0f, 0f, BossZ), health = 3 });
        }));
        var boss = Boss(game);
        Assert.Equal(5, game.Storage.TotalEntities);

        game.Press();
        bool toppled = game.Until(() => boss.Phase == BossPhase.Toppled, 10f);
        Assert.True(toppled, $"{boss.Phase} {boss.Left} {game.Crowd.CrowdEntities.Count} {game.Z} {game.Fails}");

        Assert.Equal((2, 2), (game.Storage.CurrentEntity, game.Storage.TotalEntities));
        Assert.Equal(3, game.Crowd.CrowdEntities.Count);
    }

    [Fact]
    public void TheToppleIsItsOwnMoment_TheCameraWatchesIt_ThenFollowsTheCrowdAgain()
    {
        var game = WithBoss(5, 2);
        var boss = Boss(game);
        var rig = game.Session.Runtime.Scenes.FindFirst<CameraRig>()!;

        game.Press();
        Assert.True(game.Until(() => boss.Phase == BossPhase.Toppled, 10f));
        game.Step();

        Assert.True(rig.WatchingTopple);
        // The flinch of every blow settled back: the guard falls at its own size.
        Assert.Equal(new Vector3(new BossData().scale), boss.figure!.LocalScale);
        Assert.Equal("Normal", rig.State);
        Assert.True(game.Until(() => !rig.WatchingTopple, 3f));
        Assert.False(boss.bar!.GameObject.ActiveSelf);
    }
}
