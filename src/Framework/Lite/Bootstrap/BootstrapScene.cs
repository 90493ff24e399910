using Engine.Scenes;
using Engine.Video;

namespace Quorvalle.Lite.Bootstrap;

/// <summary>The bootstrap scene "Bootstrap" (build index 0): the splash title card and the loader of the first game scene.</summary>
public static class BootstrapScene
{
    /// <summary>Name of the scene in the build list.</summary>
    public const string Name = "Bootstrap";

    /// <summary>The scene definition; <paramref name="title"/> is drawn on the splash, <paramref name="sceneToLoad"/> is loaded behind it.</summary>
    public static SceneDefinition Create(string title = "Ostrevane", int sceneToLoad = 1, LoadSceneMode mode = LoadSceneMode.Single, VideoClip? clip = null) =>
        new(Name, scene =>
        {
            var root = new GameObject("Bootstrap", scene);
            var video = root.AddComponent(new VideoPlayer { Clip = clip ?? SplashTitleCard.Create(title) });
            root.AddComponent(new LoadGameScene { VideoPlayer = video, SceneToLoad = sceneToLoad, LoadSceneMode = mode });
        });
}
