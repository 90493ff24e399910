/*
 * Builds the track, its walls and three kinds of obstacle from level data. Register puts a builder
 * in the registry for each kind, and each builder makes an object under the level root and hangs
 * its visible parts on it. Walls and obstacles also get a tag, a box collider and a LevelPiece
 * mark, all on the same object, with one size shared by collider and mark. For the spinner and
 * hammer that object is the moving child, while the builder returns the still frame around it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Level;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelObjects;

/// <summary>The track itself, its walls and its obstacles, with their looks and colliders.</summary>
public static class TrackObjects
{
    public static void Register(LevelObjectRegistry r)
    {
        r.Replace<TrackData>("track", BuildTrack);
        r.Replace<PlacedData>("wall", BuildWall);
        r.Replace<ObstacleData>("obstacle.block", (c, o) => BuildBlock(c, o));
        r.Replace<ObstacleData>("obstacle.spinner", BuildSpinner);
        r.Replace<ObstacleData>("obstacle.hammer", BuildHammer);
    }

    /// <summary>The floor from the start line past the prince's area, with a kerb on each side and grass beyond.</summary>
    public static GameObject BuildTrack(LevelBuildContext c, TrackData t)
    {
        var track = new GameObject("Track", c.Root);
        // Measures from the track length or the finish line, whichever is further, so a finish at
        // z 110 on a track of length 100 still has floor under and beyond it.
        float end = MathF.Max(t.length, c.Level.finish.z) + FinishObjects.CageDistance + 8f;
        float start = -12f;
        float length = end - start;
        // Boxes are placed by their centre. With end at 100 the length is 112 and mid is 44, so
        // the floor runs from -12 to 100.
        float mid = (start + end) / 2f;
        // Half a unit thick and centred at -0.25, so the top surface lies at y 0, the height the
        // other builders stand things on.
        ModelBuilder.AddPart(track.Transform, "Floor", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Floor, new Vector3(0f, -0.25f, mid), new Vector3(t.width, 0.5f, length));
        // Stripes 4 long at every 8 units leave gaps of 4; the first is centred at z -8. They rise
        // 0.01 above the floor so the two surfaces do not flicker through each other.
        for (float z = start + 4f; z < end; z += 8f)
            ModelBuilder.AddPart(track.Transform, "Stripe", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).FloorStripe, new Vector3(0f, 0.005f, z), new Vector3(t.width * 0.9f, 0.01f, 4f));
        // The kerb is 0.4 wide and centred 0.2 outside the track, so its inner face meets the
        // floor's edge; its top stands 0.15 above the floor.
        foreach (float side in new[] { -1f, 1f })
            ModelBuilder.AddPart(track.Transform, side < 0 ? "KerbL" : "KerbR", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Edge,
                new Vector3(side * (t.width / 2f + 0.2f), -0.1f, mid), new Vector3(0.4f, 0.5f, length));
        // The grass top is at -0.7, below the floor's underside at -0.5, so the two never overlap.
        // It reaches 60 units past each side and 100 past each end.
        ModelBuilder.AddPart(track.Transform, "Ground", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Ground, new Vector3(0f, -1.2f, mid), new Vector3(t.width + 120f, 1f, length + 200f));
        return track;
    }

    /// <summary>A lane wall: members' sensors stop the crowd swerving into it.</summary>
    public static GameObject BuildWall(LevelBuildContext c, PlacedData w)
    {
        // A size of exactly zero means none was given; a size with even one non-zero part is used
        // as it stands.
        var size = w.size == Vector3.Zero ? new Vector3(0.5f, 1.2f, 6f) : w.size;
        var wall = new GameObject("Wall", c.Root) { Tag = "Wall" };
        wall.Transform.Position = w.position;
        wall.Transform.Rotation = MathX.FromEuler(0f, w.rotationY, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        // The wall's position is at its foot, so the collider is raised by half its height to
        // match the body.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        Mark(wall, "wall", size);
        ModelBuilder.AddPart(wall.Transform, "Body", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Wall, new Vector3(0f, size.Y / 2f, 0f), size);
        // Rests on top of the body and overhangs it by 0.05 on each side. It is only for show: the
        // collider and the mark keep the plain size.
        ModelBuilder.AddPart(wall.Transform, "Cap", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).FloorStripe, new Vector3(0f, size.Y + 0.06f, 0f), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f));
        return wall;
    }

    /// <summary>A still block with warning stripes.</summary>
    public static GameObject BuildBlock(LevelBuildContext c, ObstacleData o)
    {
        var obstacle = Obstacle(c, "Block", o.position);
        // The size is used as given, with no default put in its place as the spinner and hammer
        // have.
        var size = o.size;
        AddBox(obstacle, size, new Vector3(0f, size.Y / 2f, 0f));
        Mark(obstacle, "obstacle.block", size);
        ModelBuilder.AddPart(obstacle.Transform, "Body", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Obstacle, new Vector3(0f, size.Y / 2f, 0f), size);
        // Two per cent wider and deeper than the body, so its faces stand clear of the body's. On
        // a block 1 high it covers heights 0.46 to 0.64.
        ModelBuilder.AddPart(obstacle.Transform, "Band", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).ObstacleDark, new Vector3(0f, size.Y * 0.55f, 0f), new Vector3(size.X * 1.02f, size.Y * 0.18f, size.Z * 1.02f));
        return obstacle;
    }

    /// <summary>A bar that turns about a post, sweeping the lane.</summary>
    public static GameObject BuildSpinner(LevelBuildContext c, ObstacleData o)
    {
        var root = new GameObject("SpinnerPost", c.Root);
        root.Transform.Position = o.position;
        ModelBuilder.AddPart(root.Transform, "Post", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).ObstacleDark, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        // The bar is a child of its own so that it can turn while the post stays still. The tag,
        // collider and mark belong on it, because it is the part that hits.
        var bar = new GameObject("Spinner", root.Transform) { Tag = "Obstacle" };
        bar.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // Exactly 1 by 1 by 1 counts as "not set" and gives the 5-unit bar.
        var size = o.size == Vector3.One ? new Vector3(5f, 0.5f, 0.5f) : o.size;
        AddBox(bar, size, Vector3.Zero);
        Mark(bar, "obstacle.spinner", size);
        ModelBuilder.AddPart(bar.Transform, "Bar", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Obstacle, Vector3.Zero, size);
        ModelBuilder.AddPart(bar.Transform, "Hub", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).Metal, new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 0.3f, 0.8f));
        // Zero also counts as "not set" and becomes 90; a negative speed is passed on unchanged.
        bar.AddComponent<Spinner>().speed = o.speed == 0f ? 90f : o.speed;
        return root;
    }

    /// <summary>A heavy head on a frame that slides across the lane and back.</summary>
    public static GameObject BuildHammer(LevelBuildContext c, ObstacleData o)
    {
        float width = c.Level.track.width;
        var frame = new GameObject("HammerFrame", c.Root);
        // The frame spans the whole track, so it stays centred at X 0; the placed X moves only the
        // head, through its local position below.
        frame.Transform.Position = o.position with { X = 0f };
        foreach (float side in new[] { -1f, 1f })
            ModelBuilder.AddPart(frame.Transform, "Pillar", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).ObstacleDark, new Vector3(side * (width / 2f + 0.4f), 1.8f, 0f), new Vector3(0.4f, 3.6f, 0.4f));
        ModelBuilder.AddPart(frame.Transform, "Beam", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).ObstacleDark, new Vector3(0f, 3.6f, 0f), new Vector3(width + 1.2f, 0.35f, 0.4f));

        var head = new GameObject("Hammer", frame.Transform) { Tag = "Obstacle" };
        head.Transform.LocalPosition = new Vector3(o.position.X, 0.9f, 0f);
        var size = o.size == Vector3.One ? new Vector3(1.4f, 1.4f, 1.4f) : o.size;
        AddBox(head, size, Vector3.Zero);
        Mark(head, "obstacle.hammer", size);
        // The cylinder's own axis is upright, so a quarter turn about Z lays the head on its side,
        // facing across the lane.
        ModelBuilder.AddPart(head.Transform, "Head", PrimitiveType.Cylinder, GameLooks.Of(c.Scene.Runtime).Obstacle, Vector3.Zero, size, MathX.FromEuler(0f, 0f, 90f));
        // Fills the space between the head's top and the beam. For a head 1.4 high the rope is 2.0
        // long and centred 1.7 above the head's middle, so it runs from height 1.6 to 3.6 in the
        // frame.
        ModelBuilder.AddPart(head.Transform, "Rope", PrimitiveType.Box, GameLooks.Of(c.Scene.Runtime).Metal, new Vector3(0f, (3.6f - 0.9f) / 2f + size.Y / 4f, 0f), new Vector3(0.12f, 3.6f - 0.9f - size.Y / 2f, 0.12f));
        var swing = head.AddComponent<HammerSwing>();
        swing.speed = o.speed == 0f ? 0.5f : o.speed;
        // The reach comes from the track's moveMax and not from the head's size; a negative limit
        // becomes zero.
        swing.reach = MathF.Max(0f, c.Level.track.moveMax);
        return frame;
    }

    /// <summary>
    /// Makes the bare tagged object; the caller still has to add collider, mark and parts.
    /// </summary>
    private static GameObject Obstacle(LevelBuildContext c, string name, Vector3 position)
    {
        var obj = new GameObject(name, c.Root) { Tag = "Obstacle" };
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Marks a placed object with its kind and box, for tools and the autoplay bot that read the level.</summary>
    public static void Mark(GameObject obj, string kind, Vector3 size)
    {
        // The mark is separate from the collider, so a change of size must reach both. The kind
        // can change later: RecruitedAllyMark rewrites it when an ally joins the crowd.
        var piece = obj.AddComponent<LevelPiece>();
        piece.kind = kind;
        piece.size = size;
    }

    /// <summary>
    /// The centre is local to the object: half the height for a block standing on its origin, zero
    /// for the bar and hammer head, whose origin is their middle.
    /// </summary>
    private static void AddBox(GameObject obj, Vector3 size, Vector3 center)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }
}
