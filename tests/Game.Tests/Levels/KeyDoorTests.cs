using System.Numerics;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Levels;

/// <summary>The gate of "The Gate" (level 7): the key on the centre line opens it, and without the key the gate stops the run.</summary>
public class KeyDoorTests
{
    private const int Level = 7;

    [Fact]
    public void TheKeyTakenOnTheTrackOpensTheGateAndTheCrowdRunsThrough()
    {
        var data = GameHarness.LoadShipped(Level);
        float keyZ = data.keys[0].position.Z, doorZ = data.doors[0].position.Z;
        Assert.True(keyZ < doorZ, "the key lies before its gate");
        var run = GameHarness.ForShippedLevel(Level);
        var door = run.Session.Runtime.Scenes.FindFirst<LockedDoor>()!;
        Assert.True(door.Locked());

        run.HoldUntil(doorZ + 3f);

        Assert.False(door.Locked());
        Assert.Equal(0, run.Fails);
        Assert.True(run.Z > doorZ + 2f);
        // The key was spent on the gate: the row above the crowd is empty again.
        Assert.False(run.Session.Runtime.Scenes.FindFirst<KeysHolder>()!.HasKey());
    }

    [Fact]
    public void WithoutTheKeyTheGateBlocksTheLaneAndTheRunFailsThere()
    {
        var data = GameHarness.LoadShipped(Level);
        // The same level with its key moved to the lane's edge, out of a straight run's reach.
        data.keys[0].position = data.keys[0].position with { X = data.track.moveMax };
        float doorZ = data.doors[0].position.Z;
        var run = GameHarness.ForLevel(data);

        run.HoldUntil(doorZ + 3f);

        Assert.Equal(1, run.Fails);
        Assert.InRange(run.FailZ, doorZ - 2f, doorZ);
        Assert.True(run.Session.Runtime.Scenes.FindFirst<LockedDoor>()!.Locked());
    }

    [Fact]
    public void AKeyTakenDuringABoostStillReachesTheRowBeforeTheGate()
    {
        var data = GameHarness.LoadShipped(Level);
        float keyZ = data.keys[0].position.Z, doorZ = data.doors[0].position.Z;
        // A short powerup just before the key: the crowd runs at twice its speed while the key flies to it, and is no longer invincible at the gate.
        data.pickups.Add(new PickupData { position = new Vector3(0f, 0.5f, keyZ - 6f), duration = 1.6f });
        var run = GameHarness.ForLevel(data);

        run.HoldUntil(doorZ + 3f);

        Assert.Equal(0, run.Fails);
        Assert.False(run.Session.Runtime.Scenes.FindFirst<LockedDoor>()!.Locked());
    }
}
