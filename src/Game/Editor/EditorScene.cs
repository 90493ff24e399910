using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Editor;

/// <summary>
/// The editor scene: the level built by the game's own builders (track, pieces, sky, light and
/// palette, as the game draws them) without its level manager, so nothing starts, seen through the
/// editor's overhead camera, with the controller that turns the mouse and keys into edits.
/// </summary>
public static class EditorScene
{
    public const string CAMERA_OBJECT = "EditorCamera";

    public static void Build(Scene scene, EditorSession session)
    {
        var level = session.Document.Level;
        var context = new GameObject("SceneContext", scene);
        // The crowd's components are injected from the level's own container, as in the game.
        context.AddComponent<SceneContext>().Installers.Add(new SwerveInputInstaller());
        context.AddComponent<LevelInstaller>();

        var root = new GameObject("Level", scene);
        var c = new LevelBuildContext(scene, level, 0, root.Transform);
        session.Built.Clear();
        new LevelSceneBuilder(session.Registry).BuildPieces(c, (section, index, obj) =>
        {
            if (obj != null && section != "track") session.Built[new PieceRef(section, index)] = obj;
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

        var camera = new GameObject(CAMERA_OBJECT, scene) { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = EditorView.FieldOfView, NearClipPlane = 0.5f, FarClipPlane = 800f });
        var controller = new GameObject("EditorController", scene);
        controller.AddComponent(new EditorController { session = session, camera = camera.GetComponent<Camera>()! });
    }
}
