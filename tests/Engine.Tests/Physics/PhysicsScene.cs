/*
 * Provides the shared setup for the physics tests: a running scene with a physics world, helpers
 * to place objects, and a component that logs contacts. Tests create objects, call Host to
 * advance, then read Recorder.Events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>A live scene with a physics world, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Runtime = new Runtime();
        World = Runtime.AddSystem(new PhysicsWorld());
        // LoadScene finds the scene by name, so its definition must be in the build first, and
        // ActiveScene is read only after the load.
        Runtime.Scenes.AddToBuild(new SceneDefinition("Physics", _ => { }));
        Runtime.Scenes.LoadScene("Physics");
        Scene = Runtime.Scenes.ActiveScene!;
        // The frame lasts exactly one fixed step, so tests can count frames as physics steps.
        Host = new HeadlessHost(Runtime, GameTime.DefaultFixedDeltaTime);
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name, Scene) : new GameObject(name, parent);
        // Set after parenting and in world space: a child placed at its parent's position has no
        // offset from it.
        go.Transform.Position = position;
        return go;
    }

    public static T AddBox<T>(GameObject go, Vector3 size, bool trigger = false) where T : Component
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size; box.IsTrigger = trigger;
        // The component added is a Recorder whatever T is; a T that Recorder cannot be cast to
        // ends in the exception.
        return go.AddComponent<Recorder>() as T ?? throw new InvalidOperationException();
    }
}

/// <summary>Writes every contact hook it receives as "Kind:Other".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// The colon makes the whole kind match, not just its beginning.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));
    public Collision? LastCollision;

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
    protected override void OnCollisionEnter(Collision c) { LastCollision = c; Events.Add("CollisionEnter:" + c.GameObject.Name); }
    protected override void OnCollisionExit(Collision c) => Events.Add("CollisionExit:" + c.GameObject.Name);
}
