/*
 * Turns level data into plain scene objects. The static templates describe tagged boxes made by
 * Piece, and Register ties kind names to builders that read the data and call Place or PlaceGroup.
 * Place instantiates a template and writes size, value and id into its LevelPiece, through which
 * other code reads the level. LevelSceneBuilder drives the builders by kind name, track and finish
 * first and the crowd last.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Ostrevane.LevelFormat;

namespace Ostrevane.Level;

/// <summary>
/// The first templates of level objects and their registrations: plain tagged boxes that the
/// crowd, level-end and content code replace with their own builders as they land.
/// </summary>
public static class BasicLevelObjects
{
    /// <summary>
    /// The kind is stored in the LevelPiece and is separate from the name used in Register, so both
    /// must be changed together. LevelPiece.IsHazard reads it too: the prefix "obstacle." or the
    /// exact kind "enemy" makes a piece hurt the player.
    /// </summary>
    public static readonly Template Floor = Piece("Floor", "track", "Untagged");
    public static readonly Template WaitingAlly = Piece("WaitingAlly", "ally", "Player", new Vector3(0.8f, 1.6f, 0.8f));
    public static readonly Template Wall = Piece("Wall", "wall", "Wall");
    public static readonly Template Block = Piece("Block", "obstacle.block", "Obstacle");
    public static readonly Template SpinnerBar = Piece("Spinner", "obstacle.spinner", "Obstacle", extra: o => o.AddComponent<Spinner>());
    public static readonly Template Hammer = Piece("Hammer", "obstacle.hammer", "Obstacle", extra: o => o.AddComponent<HammerSwing>());
    public static readonly Template Enemy = Piece("Enemy", "enemy", "Enemy", new Vector3(0.8f, 1.6f, 0.8f));
    /// <summary>
    /// Powerups and keys are registered with a zero size, so the size given here is the one they
    /// have in the level.
    /// </summary>
    public static readonly Template Powerup = Piece("Powerup", "pickup.powerup", "Collectible", new Vector3(0.8f, 0.8f, 0.8f));
    public static readonly Template Gem = Piece("Gem", "gem", "Collectible", new Vector3(0.5f, 0.5f, 0.5f));
    public static readonly Template Key = Piece("Key", "key", "Collectible", new Vector3(0.6f, 0.6f, 0.6f));
    public static readonly Template Door = Piece("Door", "door", "Wall");
    public static readonly Template Stage = Piece("Stage", "stage", "Untagged");
    public static readonly Template Finish = Piece("Finish", "finish", "Finish");
    /// <summary>
    /// Built without Piece, so it carries no LevelPiece and cannot go through Place, which needs
    /// one.
    /// </summary>
    public static readonly Template Runner = new("PlainRunner", scene =>
    {
        var root = new GameObject("PlainRunner", scene) { Tag = "Player" };
        root.AddComponent<PlainRunner>();
        return root;
    });

    /// <summary>A registry with every basic kind.</summary>
    public static LevelObjectRegistry CreateRegistry()
    {
        var registry = new LevelObjectRegistry();
        Register(registry);
        return registry;
    }

    public static void Register(LevelObjectRegistry r)
    {
        // The box is centred on its position, so half the length puts its start at z = 0: a length
        // of 100 gives centre 50 and covers 0 to 100. At height 0.1, centre -0.05 puts the top at
        // y = 0.
        r.Register<TrackData>("track", (c, t) => Place(c, Floor, new Vector3(0f, -0.05f, t.length / 2f), new Vector3(t.width, 0.1f, t.length)));
        r.Register<FinishData>("finish", (c, f) => Place(c, Finish, new Vector3(0f, 0f, f.z), new Vector3(c.Level.track.width, 2f, 0.5f), value: f.requiredDwarfs));
        // The offset counts from the finish, so moving the finish moves the stages too: finish 100
        // and offset 6 give z = 106.
        r.Register<StageData>("stage", (c, s) => Place(c, Stage, new Vector3(0f, 0f, c.Level.finish.z + s.offset), new Vector3(c.Level.track.width, 0.2f, 2f), value: s.multiplier));
        r.Register<PlacedData>("ally", (c, a) => Place(c, WaitingAlly, a.position, a.size, a.rotationY));
        r.Register<GroupData>("allyGroup", (c, g) => PlaceGroup(c, WaitingAlly, "AllyGroup", g));
        r.Register<PlacedData>("wall", (c, w) => Place(c, Wall, w.position, w.size, w.rotationY));
        r.Register<ObstacleData>("obstacle.block", (c, o) => Place(c, Block, o.position, o.size));
        r.Register<ObstacleData>("obstacle.spinner", (c, o) =>
        {
            var obj = Place(c, SpinnerBar, o.position, o.size);
            // Relies on the SpinnerBar template adding a Spinner; the same holds for HammerSwing
            // below.
            obj.GetComponent<Spinner>()!.speed = o.speed;
            return obj;
        });
        r.Register<ObstacleData>("obstacle.hammer", (c, o) =>
        {
            var obj = Place(c, Hammer, o.position, o.size);
            var swing = obj.GetComponent<HammerSwing>()!;
            swing.speed = o.speed;
            // Takes half the head's width off so its edge, not its centre, stops at moveMax. With
            // moveMax 4 and width 2 the reach is 3, and a hammer placed at x = 0 touches 4 at full
            // swing. A head too wide for the lane gets reach 0 and stays still.
            swing.reach = MathF.Max(0f, c.Level.track.moveMax - o.size.X / 2f);
            return obj;
        });
        r.Register<PlacedData>("enemy", (c, e) => Place(c, Enemy, e.position, e.size, e.rotationY));
        r.Register<GroupData>("enemyGroup", (c, g) => PlaceGroup(c, Enemy, "EnemyGroup", g));
        r.Register<PickupData>("pickup.powerup", (c, p) => Place(c, Powerup, p.position, Vector3.Zero, value: p.duration));
        r.Register<PlacedData>("gem", (c, g) => Place(c, Gem, g.position, g.size, g.rotationY, g.value));
        r.Register<KeyData>("key", (c, k) => Place(c, Key, k.position, Vector3.Zero, id: k.id));
        r.Register<DoorData>("door", (c, d) => Place(c, Door, d.position, d.size, id: d.id));
        r.Register<CrowdData>("crowd", (c, crowd) =>
        {
            var obj = Runner.Instantiate(c.Scene, crowd.position, Quaternion.Identity, c.Root);
            var runner = obj.GetComponent<PlainRunner>()!;
            runner.speed = crowd.speed;
            runner.maxMoveFactor = crowd.maxMoveFactor;
            runner.slideSensitivity = crowd.slideSensitivity;
            runner.moveMax = crowd.moveMax;
            // Only the number of listed members is used, not their data.
            runner.startMembers = crowd.members.Count;
            return obj;
        });
    }

    /// <summary>A tagged box template of one kind; the size given at placement overrides <paramref name="defaultSize"/>.</summary>
    private static Template Piece(string name, string kind, string tag, Vector3? defaultSize = null, Action<GameObject>? extra = null) =>
        new(name, scene =>
        {
            var obj = new GameObject(name, scene) { Tag = tag };
            var piece = obj.AddComponent<LevelPiece>();
            piece.kind = kind;
            piece.size = defaultSize ?? Vector3.One;
            // Runs last, so the extra step already finds the LevelPiece with its kind and size.
            extra?.Invoke(obj);
            return obj;
        });

    /// <summary>Places a copy of a template under the level root; a zero size keeps the template's own.</summary>
    public static GameObject Place(LevelBuildContext c, Template template, Vector3 position, Vector3 size, float rotationY = 0f, float value = 0f, string id = "")
    {
        var obj = template.Instantiate(c.Scene, position, MathX.FromEuler(0f, rotationY, 0f), c.Root);
        var piece = obj.GetComponent<LevelPiece>()!;
        // Only a vector with all three parts zero keeps the template's size. The size is written
        // to the LevelPiece, not to the transform's scale.
        if (size != Vector3.Zero) piece.size = size;
        piece.value = value;
        piece.id = id;
        return obj;
    }

    /// <summary>Places <c>count</c> copies in rows across the track, centred on the group's position.</summary>
    public static GameObject PlaceGroup(LevelBuildContext c, Template template, string name, GroupData g)
    {
        var group = new GameObject(name, c.Root);
        group.Transform.Position = g.position;
        // Division rounded up: 7 pieces in 3 columns give (7 + 2) / 3 = 3 rows. Columns must be at
        // least 1, as zero would throw; a count of 0 returns an empty group.
        int rows = (g.count + g.columns - 1) / g.columns;
        for (int i = 0; i < g.count; i++)
        {
            int row = i / g.columns, col = i % g.columns;
            // The last row may be short: with 7 pieces in 3 columns, row 2 holds 7 - 6 = 1.
            int inRow = Math.Min(g.columns, g.count - row * g.columns);
            // Centres each row by its own length and the rows as a block. With spacing 1, a full
            // row of 3 stands at x -1, 0 and 1, while the lone seventh piece stands at x 0, z 1.
            var offset = new Vector3((col - (inRow - 1) / 2f) * g.spacing, 0f, (row - (rows - 1) / 2f) * g.spacing);
            // Bypasses Place, so group members keep the template's size and have no value or id of
            // their own.
            template.Instantiate(c.Scene, g.position + offset, Quaternion.Identity, group.Transform);
        }
        return group;
    }
}
