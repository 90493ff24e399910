using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Installers;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Editor;

/// <summary>
/// The editor scene: the level built by the game's own builders (track, pieces, sky, light and
/// palette, as the game draws them) without its level manager, with game time stopped, seen through the
/// editor's overhead camera, with the controller that turns the mouse and keys into edits.
/// </summary>
public static class EditorScene
{
    public const string CAMERA_OBJECT = "EditorCamera";

    public static void Build(Scene scene, EditorSession session)
    {
        var shown = new EditorDisplayLevel(session.Document.Level, session.Messages);
        var level = shown.Level;
        var context = new GameObject("SceneContext", scene);
        // The crowd's components are injected from the level's own container, as in the game.
        context.AddComponent<SceneContext>().Installers.Add(new SwerveInputInstaller());
        context.AddComponent<LevelInstaller>();

        var root = new GameObject("Level", scene);
        var c = new LevelBuildContext(scene, level, 0, root.Transform);
        session.Built.Clear();
        // Every edit rebuilds the view: the figures draw their looks afresh from the start, so a waiting ally keeps its shirt.
        scene.Runtime.Random.Restart(Figures.FigureTemplates.LooksStream);
        new LevelSceneBuilder(session.Registry).BuildPieces(c, (section, index, obj) =>
        {
            if (obj != null && section != "track") session.Built[shown.Original(section, index)] = obj;
        });
        if (session.Registry.Has("environment"))
        {
            var env = session.Registry.Build("environment", c, level);
            // The game's follow camera stays off; the editor looks through its own.
            var rig = env?.Transform.Find("CameraRig")?.GameObject;
            if (rig != null) { rig.Tag = "Untagged"; rig.SetActive(false); }
        }
        // Fog would hide most of a level seen from above.
        RenderWorld.Of(scene.Runtime).Settings.Fog = false;
        // Game time stands still while editing: the crowd would run while the button is held, and
        // spinning or sliding pieces are easier to place where the file puts them. The editor itself
        // runs on real time; a test-play sets the time scale back to 1.
        scene.Runtime.Time.TimeScale = 0f;

        var camera = new GameObject(CAMERA_OBJECT, scene) { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = EditorView.FieldOfView, NearClipPlane = 0.5f, FarClipPlane = 800f });
        // Placed now: the scene is drawn once before its first update.
        camera.Transform.Position = session.View.Position;
        camera.Transform.Rotation = Engine.MathX.LookRotation(session.View.Forward, session.View.Up);
        var controller = new GameObject("EditorController", scene);
        controller.AddComponent(new EditorController { session = session, camera = camera.GetComponent<Camera>()! });
    }
}
