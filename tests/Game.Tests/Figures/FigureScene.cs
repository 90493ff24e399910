/*
 * Builds the small world the figure tests share: a runtime with physics, one empty scene made
 * active, a host to advance it and a floor to stand on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Tests.Figures;

/// <summary>A live headless scene with physics and a floor, at 50 frames per second.</summary>
internal sealed class FigureScene
{
    public FigureScene()
    {
        Runtime = new Runtime();
        World = Runtime.AddSystem(new PhysicsWorld());
        Runtime.Scenes.AddToBuild(new SceneDefinition("Figures", _ => { }));
        Runtime.Scenes.LoadScene("Figures");
        Scene = Runtime.Scenes.ActiveScene!;
        Host = new HeadlessHost(Runtime, GameTime.DefaultFixedDeltaTime);
        var floor = new GameObject("Floor", Scene);
        // The box is one unit thick and centred half a unit down, so its top lies at height 0,
        // where figures spawned at the origin have their feet.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public GameObject Spawn(Template t, Vector3 at) => t.Instantiate(Scene, at, Quaternion.Identity);
}
