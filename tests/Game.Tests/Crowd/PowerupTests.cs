/*
 * Checks the timed boost a pickup gives: speed 20 instead of 10 and an invincible crowd, both
 * ending together. The tests wait on Crowd.Invincible to find the start or end of a boost, then
 * read the mover's speed.
 */
using System.Numerics;
using Engine.Diagnostics;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Ostrevane.Powerups;

namespace Game.Tests.Crowd;

public class PowerupTests
{
    [Fact]
    public void TwoPowerupsInARowNeitherStackNorExtend()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.pickups.Add(new PickupData { position = new Vector3(0f, 0f, 2f), duration = 1.5f });
            // Six units after the first pickup is about 0.3 s at speed 20, so it is collected
            // while the first 1.5 s boost is still running.
            l.pickups.Add(new PickupData { position = new Vector3(0f, 0f, 8f), duration = 1.5f });
        }));
        var mover = game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!;
        using var log = Log.Capture();
        game.Press();
        Assert.True(game.Until(() => game.Count("Powerup") == 1, 2f));
        float first = game.Time;
        Assert.Equal(20f, mover.Speed);
        Assert.True(game.Crowd.Invincible);
        Assert.True(game.Until(() => game.Count("Powerup") == 2, 1f));
        Assert.Equal(20f, mover.Speed);
        // The second pickup is used up even though it adds nothing.
        Assert.Empty(game.Session.Runtime.Scenes.FindAll<PowerupCollectible>());

        Assert.True(game.Until(() => !game.Crowd.Invincible, 2f));
        // Timed from the first pickup: a boost renewed by the second would end near 1.8 s, outside
        // this range.
        Assert.InRange(game.Time - first, 1.47f, 1.52f);
        Assert.Equal(10f, mover.Speed);
        Assert.Equal(2, log.Lines.Count(l => l.Message == "PowerupCollectible"));
    }

    [Fact]
    public void TheBoostEndsOnTheStartSpeedWhateverChangedItMeanwhile()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.pickups.Add(new PickupData { position = new Vector3(0f, 0f, 2f), duration = 0.5f })));
        var mover = game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!;
        game.Press();
        Assert.True(game.Until(() => game.Crowd.Invincible, 2f));
        mover.Speed = 33f;
        Assert.True(game.Until(() => !game.Crowd.Invincible, 1f));
        // The end of the boost writes the start speed 10; it neither keeps the 33 nor scales it
        // back.
        Assert.Equal(10f, mover.Speed);
    }
}
