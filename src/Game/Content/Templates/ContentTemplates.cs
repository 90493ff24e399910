using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Content.Keys;
using Ostrevane.Level;
using Tovik;

namespace Ostrevane.Content.Templates;

/// <summary>
/// Code-built templates of the level content: gems, keys and the key row, locked doors, score
/// stages with their "X" labels, and moving obstacles. Each carries its colliders, tags and visuals.
/// </summary>
public static class ContentTemplates
{
    private static Material Toon(Color color, string name) => new(BuiltinShaders.Toon, name) { Color = color };
    private static Material Outlined(Color color, string name) => new(BuiltinShaders.ToonOutline, name) { Color = color };


    /// <summary>A gem worth one unit of currency: tag "Collectible", a trigger box and a pulsing diamond.</summary>
    /// <summary>The content pieces' shared materials, one set per running game so no game ever sees another's.</summary>
    private sealed class Materials
    {
        public readonly Material Gem = Outlined(new Color(0.25f, 0.85f, 0.95f), "Gem");
        public readonly Material Key = Outlined(new Color(1f, 0.78f, 0.2f), "Key");
        public readonly Material Door = Outlined(new Color(0.55f, 0.35f, 0.2f), "Door");
        public readonly Material Lock = Toon(new Color(0.25f, 0.25f, 0.3f), "Lock");
        public readonly Material Obstacle = Outlined(new Color(0.9f, 0.3f, 0.3f), "Obstacle");
        public readonly Material StageEnd = Toon(new Color(0.95f, 0.95f, 0.95f), "Stage End");

        public static Materials Of(Engine.Core.Runtime runtime) => runtime.GetOrAddService(() => new Materials());
    }

    public static readonly Template Gem = new("Gem", scene =>
    {
        var root = Piece("Gem", scene, "Collectible", "gem", new Vector3(0.6f));
        Trigger(root, new Vector3(0.6f), Vector3.Zero);
        root.AddComponent<CurrencyTag>();
        var diamond = ModelBuilder.AddPart(root.Transform, "Diamond", PrimitiveType.Box, Materials.Of(scene.Runtime).Gem, Vector3.Zero, new Vector3(0.35f), MathX.FromEuler(45f, 0f, 45f));
        var pulse = diamond.GameObject.AddComponent<AutoScale>();
        pulse.useScaleFactor = true;
        pulse.scaleFactor = 1.2f;
        pulse.duration = 0.6f;
        return root;
    });

    /// <summary>A small key shown in the crowd's key row.</summary>
    public static readonly Template KeyTop = new("KeyTop", scene =>
    {
        var root = new GameObject("KeyTop", scene);
        root.AddComponent<Key>();
        KeyModel(root.Transform, 0.5f);
        return root;
    });

    /// <summary>The crowd's key row, created the first time a key is collected.</summary>
    public static readonly Template KeysHolder = new("KeysHolder", scene =>
    {
        var root = new GameObject("KeysHolder", scene);
        var keysRoot = new GameObject("KeysRoot", root.Transform);
        var holder = root.AddComponent<KeysHolder>();
        holder.keysRoot = keysRoot.Transform;
        holder.keyTopPrefab = KeyTop;
        return root;
    });

    /// <summary>A key on the track: touched by a figure tagged "Player", it flies into the key row.</summary>
    public static readonly Template KeyItem = new("Key", scene =>
    {
        var root = Piece("Key", scene, "Collectible", "key", new Vector3(0.8f));
        Trigger(root, new Vector3(0.8f, 1f, 0.8f), Vector3.Zero);
        // Faster than a boosted crowd (twice its top running speed), or the key never reaches the row before the gate.
        root.AddComponent<Key>().moveSpeed = 40f;
        root.AddComponent<KeyPickup>().holderPrefab = KeysHolder;
        KeyModel(root.Transform, 1f);
        return root;
    });

    /// <summary>The broken lock left where a door's lock was: two pieces that drop and vanish.</summary>
    public static readonly Template BrokenLock = new("BrokenLock", scene =>
    {
        var root = new GameObject("BrokenLock", scene);
        for (int i = 0; i < 2; i++)
        {
            var half = ModelBuilder.AddPart(root.Transform, "Half" + i, PrimitiveType.Box, Materials.Of(scene.Runtime).Lock, new Vector3(i == 0 ? -0.12f : 0.12f, 0f, 0f), new Vector3(0.2f, 0.4f, 0.15f)).GameObject;
            var body = half.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(i == 0 ? -1.5f : 1.5f, 2f, -1f);
            half.AddComponent<BoxCollider>();
        }
        GameObject.Destroy(root, 2f);
        return root;
    });

    /// <summary>A locked door of the given size across the lane: an obstacle until a key opens it.</summary>
    public static Template Door(Vector3 size) => new("Door", scene =>
    {
        var root = Piece("Door", scene, "Obstacle", "door", size);
        var blocker = root.AddComponent<BoxCollider>();
        blocker.Size = size;
        blocker.Center = new Vector3(0f, size.Y / 2f, 0f);
        var hinge = new GameObject("Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(-size.X / 2f, 0f, 0f);
        ModelBuilder.AddPart(hinge.Transform, "Leaf", PrimitiveType.Box, Materials.Of(scene.Runtime).Door, new Vector3(size.X / 2f, size.Y / 2f, 0f), size);
        var lockMesh = ModelBuilder.AddPart(root.Transform, "Lock", PrimitiveType.Box, Materials.Of(scene.Runtime).Lock, new Vector3(0f, size.Y / 2f, -size.Z / 2f - 0.1f), new Vector3(0.45f, 0.45f, 0.2f));
        var door = root.AddComponent<LockedDoor>();
        door.door = hinge.Transform;
        door.lockMesh = lockMesh.Transform;
        door.brokenLockMesh = BrokenLock;

        var zone = new GameObject("LockZone", root.Transform);
        Trigger(zone, new Vector3(size.X, size.Y, 2f), new Vector3(0f, size.Y / 2f, -size.Z / 2f - 1f));
        var keyDoor = zone.AddComponent<KeyDoor>();
        keyDoor.door = door;
        keyDoor.blocker = blocker;
        return root;
    });

    /// <summary>A score stage as wide as the track: a floor spanning 2 × its scale and an "X" label.</summary>
    public static Template Stage(float width) => new("Stage", scene =>
    {
        var root = Piece("Stage", scene, "Untagged", "stage", new Vector3(width, 0.1f, 2f));
        var pivot = new GameObject("StageMesh", root.Transform);
        // Its top a little above the track's, so the two surfaces never fight over the same depth.
        var floor = ModelBuilder.AddPart(pivot.Transform, "Floor", PrimitiveType.Box, Toon(Color.White, "Stage"), new Vector3(0f, -0.02f, 1f), new Vector3(width, 0.1f, 2f));
        var label = new GameObject("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Size = 1.1f;
        var block = root.AddComponent<StageLevelBlock>();
        block.stageMesh = pivot.Transform;
        block.meshRenderer = floor;
        block.colorMatIndex = 0; // one slot: every slot draws the whole mesh
        block.stageText = text;
        return root;
    });

    /// <summary>The low wall closing a stage run-out.</summary>
    public static Template StageEnd(float width) => new("StageEnd", scene =>
    {
        var root = new GameObject("StageEnd", scene);
        ModelBuilder.AddPart(root.Transform, "Wall", PrimitiveType.Box, Materials.Of(scene.Runtime).StageEnd, new Vector3(0f, 0.5f, 0.25f), new Vector3(width, 1f, 0.5f));
        return root;
    });

    /// <summary>A solid obstacle block of the given size that moves by itself through <paramref name="motion"/>.</summary>
    public static Template MovingObstacle(string kind, Vector3 size, Action<GameObject> motion) => new("Obstacle", scene =>
    {
        var root = Piece("Obstacle", scene, "Obstacle", kind, size);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>().Size = size;
        ModelBuilder.AddPart(root.Transform, "Body", PrimitiveType.Box, Materials.Of(scene.Runtime).Obstacle, Vector3.Zero, size);
        motion(root);
        return root;
    });

    private static GameObject Piece(string name, Scene scene, string tag, string kind, Vector3 size)
    {
        var root = new GameObject(name, scene) { Tag = tag };
        var piece = root.AddComponent<LevelPiece>();
        piece.kind = kind;
        piece.size = size;
        return root;
    }

    private static void Trigger(GameObject obj, Vector3 size, Vector3 center)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
    }

    private static void KeyModel(Transform parent, float scale)
    {
        ModelBuilder.AddPart(parent, "Bow", PrimitiveType.Torus, Materials.Of(parent.GameObject.Runtime).Key, new Vector3(0f, 0.25f, 0f) * scale, new Vector3(0.35f) * scale, MathX.FromEuler(90f, 0f, 0f));
        ModelBuilder.AddPart(parent, "Shaft", PrimitiveType.Box, Materials.Of(parent.GameObject.Runtime).Key, new Vector3(0f, -0.1f, 0f) * scale, new Vector3(0.08f, 0.5f, 0.08f) * scale);
        ModelBuilder.AddPart(parent, "Bit", PrimitiveType.Box, Materials.Of(parent.GameObject.Runtime).Key, new Vector3(0.08f, -0.3f, 0f) * scale, new Vector3(0.16f, 0.08f, 0.08f) * scale);
    }
}
