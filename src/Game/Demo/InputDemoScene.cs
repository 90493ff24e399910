using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Demo;

/// <summary>
/// The "input-demo" scene: one cube slid sideways and one turned by the swerve factor, with the factor
/// written above them, so a slide of the mouse, a finger or the keyboard can be seen at work.
/// </summary>
public static class InputDemoScene
{
    /// <summary>Name of the scene in the build list and on the command line.</summary>
    public const string NAME = "input-demo";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(NAME, Build);

    private static void Build(Scene scene)
    {
        if (scene.Runtime.Injector == null)
        {
            // The demo can run in a bare runtime: it brings the little wiring it needs.
            Log.Info("InputDemo: no project context; installing an empty one");
            ProjectContext.Install(scene.Runtime);
        }

        var context = new GameObject("SceneContext", scene).AddComponent<SceneContext>();
        context.Installers.Add(new InputDemoInstaller());
        context.Installers.Add(new SwerveInputInstaller());

        var camera = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        camera.Transform.Position = new Vector3(0f, 5f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 1.5f));
        var sun = new GameObject("Sun", scene);
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);

        var floor = new GameObject("Floor", scene);
        ModelBuilder.AddRenderer(floor, PrimitiveType.Box, Lit(new Color(0.85f, 0.82f, 0.76f)));
        floor.Transform.LocalScale = new Vector3(6f, 0.1f, 8f);
        floor.Transform.Position = new Vector3(0f, -0.05f, 1.5f);
        foreach (float x in new[] { -2.5f, 2.5f })
        {
            var rail = new GameObject("Bound", scene);
            ModelBuilder.AddRenderer(rail, PrimitiveType.Box, Lit(new Color(0.9f, 0.3f, 0.3f)));
            rail.Transform.LocalScale = new Vector3(0.1f, 0.2f, 1.2f);
            rail.Transform.Position = new Vector3(x, 0.1f, 0f);
        }

        var mover = new GameObject("Swerve Mover", scene);
        ModelBuilder.AddRenderer(mover, PrimitiveType.Box, Lit(new Color(0.2f, 0.55f, 0.95f)));
        mover.Transform.Position = new Vector3(0f, 0.5f, 0f);
        mover.AddComponent(new SwerveInputMovement { target = mover.Transform });

        var turner = new GameObject("Swerve Rotator", scene);
        ModelBuilder.AddRenderer(turner, PrimitiveType.Box, Lit(new Color(0.95f, 0.7f, 0.2f)));
        turner.Transform.Position = new Vector3(0f, 0.6f, 3.5f);
        turner.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        // A slide of a few pixels a frame should visibly turn it: degrees per reference pixel per second.
        turner.AddComponent(new SwerveInputRotate { target = turner.Transform, slideSensitivity = 30f });

        var readout = new GameObject("Swerve Readout", scene);
        readout.Transform.Position = new Vector3(0f, 2.6f, 2f);
        readout.AddComponent(new TextRenderer { Size = 0.5f, Color = Color.White });
        readout.AddComponent<SwerveFactorReadout>();

        new GameObject("Demo Director", scene).AddComponent<InputDemoDirector>();
    }

    private static Material Lit(Color color) => new(BuiltinShaders.Toon) { Color = color };
}
