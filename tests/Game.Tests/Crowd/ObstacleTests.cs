/*
 * Runs a crowd into block obstacles on a strip level and checks what each collision costs: the
 * heroine's death fails the level, an ally's death only shrinks the crowd, and an invincible crowd
 * destroys the block instead. Each test places its blocks through Block, steps the harness until a
 * signal or a crowd count shows the hit, then compares game.Names with the full ordered signal
 * list, so an extra or reordered signal fails as well.
 */
using System.Numerics;
using Engine.Scenes;
using Ostrevane.Avatar;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Crowd;

public class ObstacleTests
{
    private static ObstacleData Block(float z, float x = 0f, float width = 1f) =>
        new() { kind = "block", position = new Vector3(x, 0f, z), size = new Vector3(width, 1f, 1f) };

    /// <summary>
    /// Matches on Z alone, within 0.01, and Single throws unless exactly one block fits, so blocks
    /// in one level need distinct Z positions.
    /// </summary>
    private static GameObject ObstacleAt(GameHarness game, float z) =>
        game.Session.Runtime.Scenes.FindAll<LevelPiece>().Single(p => p.kind == "obstacle.block" && MathF.Abs(p.Transform.Position.Z - z) < 0.01f).GameObject;

    [Fact]
    public void AnObstacleKillsTheHeroineFailsTheLevelAndSheStaysListed()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.obstacles.Add(Block(8f, width: 6f))));
        game.Press();
        Assert.True(game.Until(() => game.Count("Fail") > 0, 3f));
        game.Step(10);

        Assert.Equal(new[] { "Start", "Fail", "Obstacle" }, game.Names);
        // Unlike an ally, the dead heroine stays in the crowd list.
        Assert.Equal(new[] { game.Heroine }, game.Crowd.CrowdEntities);
        Assert.False(game.Heroine.Alive);
        Assert.Null(game.Heroine.AvatarAnimation!.Player);
        Assert.False(game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!.IsRunEnabled);
    }

    [Fact]
    public void AnObstacleKnocksAnAllyOutOfTheCrowdAndTheRunGoesOn()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 3f) });
            // Set to the side, away from the straight run at x 0, so that nobody meets it until
            // the test moves the ally there.
            l.obstacles.Add(Block(30f, x: 3.5f));
        }));
        var obstacles = game.Record<GameSignals.EntityObstacleSignal>();
        game.Press();
        Assert.True(game.Until(() => game.Crowd.CrowdEntities.Count == 2, 2f));
        // Stops the run, leaving the heroine far behind the block while the ally is moved to it.
        game.Release();
        var ally = game.Crowd.CrowdEntities[1];
        ally.Transform.Position = ObstacleAt(game, 30f).Transform.Position + new Vector3(0f, 0f, -0.6f);
        game.Step(4);

        // The ally leaves the crowd before the obstacle hit is announced, hence Remove ahead of
        // Obstacle.
        Assert.Equal(new[] { "Start", "Collect", "Remove", "Obstacle" }, game.Names);
        Assert.Same(ally, obstacles.Single().CrowdEntity);
        Assert.Equal(new[] { game.Heroine }, game.Crowd.CrowdEntities);
        Assert.False(ally.Alive);
        Assert.Null(ally.Transform.Parent);
        Assert.Equal(0, game.Storage.CurrentEntity);
        Assert.True(game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!.IsRunEnabled);
    }

    [Fact]
    public void AnInvincibleCrowdBreaksObstaclesUnharmed()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.pickups.Add(new PickupData { position = new Vector3(0f, 0f, 2f), duration = 5f });
            l.obstacles.Add(Block(8f, width: 6f));
        }));
        var destroyed = game.Record<GameSignals.ObstacleDestroySignal>();
        // Fetched before the run, because the reference is still needed for IsDestroyed once the
        // block is broken.
        var obstacle = ObstacleAt(game, 8f);
        game.Press();
        Assert.True(game.Until(() => destroyed.Count > 0, 3f));
        game.Step(2);

        Assert.True(obstacle.IsDestroyed);
        Assert.Equal(new Vector3(0f, 0f, 8f), destroyed.Single().Position);
        Assert.Equal(new[] { "Start", "Powerup", "ObstacleDestroy" }, game.Names);
        Assert.True(game.Heroine.Alive);
    }
}
