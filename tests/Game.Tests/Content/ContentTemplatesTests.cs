/*
 * Builds level pieces by kind name through a LevelObjectRegistry into a headless scene, then steps
 * that scene and checks how the pieces behave. Level() supplies the scene, the registry and the
 * build context that every test starts from. Tests about pickups and doors also create a walker
 * with Member and drive it with WalkTo, which steps the host after each small move so that
 * triggers can fire along the way. Time passes only through the host, so a test must step or run
 * it before it reads a result.
 */
using System.Numerics;
using Drumlow;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Content.Keys;
using Ostrevane.Content.Templates;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Content;

public class ContentTemplatesTests
{
    /// <summary>
    /// The finish at z 100 is the base for stage offsets: a stage with offset 2 ends up at z 102.
    /// Pieces are built under the "Level" root, which tests reach again as c.Root.
    /// </summary>
    private static (GameContentScene s, LevelObjectRegistry registry, LevelBuildContext c) Level()
    {
        var s = new GameContentScene();
        var registry = BasicLevelObjects.CreateRegistry();
        ContentLevelObjects.Register(registry);
        var level = new LevelData { name = "Test" };
        level.finish.z = 100f;
        level.track.width = 6f;
        var root = s.Object("Level");
        return (s, registry, new LevelBuildContext(s.Scene, level, 1, root.Transform));
    }

    /// <summary>A crowd member walking the track: tag "Player", under a crowd object, with a kinematic body, a trigger and the gem sensor.</summary>
    private static GameObject Member(GameContentScene s, Vector3 at)
    {
        var crowd = s.Object("Crowd", at);
        var go = s.Object("Member", at, crowd.Transform);
        go.Tag = "Player";
        // Kinematic, so only the moves made by WalkTo carry the member along, not gravity or
        // pushes.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        go.AddComponent<PlayerSensor>();
        return go;
    }

    /// <summary>
    /// Moves the parent crowd rather than the member, so the member must have a parent. At the
    /// default speed each step covers 8 * 0.02 = 0.16, and the walk ends at the first position at
    /// or past z, less than one step beyond it.
    /// </summary>
    private static void WalkTo(GameContentScene s, GameObject member, float z, float speed = 8f)
    {
        var crowd = member.Transform.Parent!;
        while (crowd.Position.Z < z)
        {
            crowd.Position += new Vector3(0, 0, speed * 0.02f);
            s.Host.Step();
        }
    }

    [Fact]
    public void StagesFromTheLevelFileFormOneRunOutThatReachesFromStageToStage()
    {
        var (s, registry, c) = Level();
        registry.Build("stage", c, new StageData { offset = 2f, multiplier = 2 });
        registry.Build("stage", c, new StageData { offset = 6f, multiplier = 3 });
        registry.Build("stage", c, new StageData { offset = 8f, multiplier = 5 });
        s.Host.Step();
        var generator = c.Root.Find(ContentLevelObjects.STAGES_NAME)!.GameObject.GetComponent<StagesGenerator>()!;
        var blocks = generator.StageLevelBlocks;
        // Each offset is added to the finish at 100, not to the stage before: 2, 6 and 8 give 102,
        // 106 and 108. The end marker then stands 2 past the last stage.
        Assert.Equal(new[] { 102f, 106f, 108f }, blocks.Select(b => b.Transform.Position.Z));
        Assert.Equal(new[] { "X2", "X3", "X5" }, blocks.Select(b => b.stageText.Text));
        Assert.Equal(110f, generator.Transform.Find("StageEnd")!.Position.Z);
        Assert.NotEqual(blocks[0].meshRenderer.Materials[0]!.Color, blocks[1].meshRenderer.Materials[0]!.Color);
    }

    [Fact]
    public void AMemberWalkingThroughTwoGemTemplatesPaysTwoAndLeavesNone()
    {
        var (s, registry, c) = Level();
        registry.Build("gem", c, new PlacedData { position = new Vector3(0, 0.5f, 5) });
        registry.Build("gem", c, new PlacedData { position = new Vector3(0.2f, 0.5f, 9) });
        var popups = s.Record<CurrencyAddPopupSignal>();
        var member = Member(s, new Vector3(0, 0.5f, 0));
        WalkTo(s, member, 12f);
        s.Host.Step();
        Assert.Equal(2, popups.Count);
        // Inactive objects are searched too, so a gem that was merely hidden after being collected
        // would fail here.
        Assert.Empty(s.Scene.FindAll<CurrencyTag>(includeInactive: true));
    }

    [Fact]
    public void AKeyFliesIntoTheRowAndOpensTheLockedDoorWhichStopsBeingAnObstacle()
    {
        var (s, registry, c) = Level();
        registry.Build("key", c, new KeyData { id = "a", position = new Vector3(0, 0.5f, 5) });
        var doorObj = registry.Build("door", c, new DoorData { id = "a", position = new Vector3(0, 0, 20), size = new Vector3(6, 3, 0.5f) })!;
        var door = doorObj.GetComponent<LockedDoor>()!;
        var member = Member(s, new Vector3(0, 0.5f, 0));
        Assert.Equal("Obstacle", doorObj.Tag);

        // Stopping at z 8 takes the member past the key at 5 but well short of the door at 20. The
        // extra second lets the key finish its flight, so holding a key and still facing a locked
        // door can be checked together.
        WalkTo(s, member, 8f);
        s.Host.RunSeconds(1f);
        var holder = s.Scene.FindFirst<KeysHolder>();
        Assert.NotNull(holder);
        Assert.True(holder!.HasKey());
        Assert.Empty(s.Scene.FindAll<KeyPickup>());
        Assert.True(door.Locked());

        // The door gives way while the member is still about 1.5 short of it, and the key is spent
        // in the same walk. Tag and collider change at once; the hinge needs the further 0.6
        // seconds to reach 90 degrees.
        WalkTo(s, member, 18.5f);
        Assert.False(door.Locked());
        Assert.False(holder.HasKey());
        Assert.Equal("Untagged", doorObj.Tag);
        Assert.False(doorObj.GetComponent<BoxCollider>()!.Enabled);
        s.Host.RunSeconds(0.6f);
        Assert.Equal(90f, doorObj.Transform.Find("Hinge")!.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void WithoutAKeyTheDoorStaysShut()
    {
        var (s, registry, c) = Level();
        var doorObj = registry.Build("door", c, new DoorData { position = new Vector3(0, 0, 10) })!;
        var member = Member(s, new Vector3(0, 0.5f, 0));
        // Ends one unit before the door at z 10, nearer than the distance at which the door with a
        // key opens in the test above.
        WalkTo(s, member, 9f);
        Assert.True(doorObj.GetComponent<LockedDoor>()!.Locked());
        Assert.Equal("Obstacle", doorObj.Tag);
    }

    [Fact]
    public void MovingObstaclesSlideAcrossTheLaneAndPulse()
    {
        var (s, registry, c) = Level();
        c.Level.track.moveMax = 3f;
        var mover = registry.Build("obstacle.mover", c, new ObstacleData { kind = "mover", position = new Vector3(-2, 0.5f, 10), size = Vector3.One, speed = 1f })!;
        var pulser = registry.Build("obstacle.pulser", c, new ObstacleData { kind = "pulser", position = new Vector3(0, 0.5f, 20), size = Vector3.One, speed = 1f })!;
        float minX = float.MaxValue, maxX = float.MinValue, maxScale = 0f;
        // 150 steps of 0.02 make 3 seconds, long enough for the mover to reach both ends of its
        // slide and the pulser its peak. The mover runs between its placed x of -2 and the
        // mirrored 2, inside the moveMax of 3.
        for (int i = 0; i < 150; i++)
        {
            s.Host.Step();
            minX = MathF.Min(minX, mover.Transform.Position.X);
            maxX = MathF.Max(maxX, mover.Transform.Position.X);
            maxScale = MathF.Max(maxScale, pulser.Transform.LocalScale.X);
        }
        Assert.Equal(-2f, minX, 2);
        Assert.Equal(2f, maxX, 2);
        Assert.Equal(1.6f, maxScale, 1);
        Assert.Equal("Obstacle", mover.Tag);
        Assert.True(mover.GetComponent<LevelPiece>()!.IsHazard);
    }
}
