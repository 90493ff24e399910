using Engine.Diagnostics;
using Engine.Scenes;

namespace Quorvalle.Lite;

/// <summary>Scene loading operations meant for buttons: by build index, additive, single, or unload.</summary>
public sealed class LoadScene : Component
{
    /// <summary>Loads the scene <paramref name="scene"/> beside the loaded ones.</summary>
    public void LoadSceneAdditive(int scene) => Runtime.Scenes.LoadScene(scene, LoadSceneMode.Additive);

    /// <summary>Loads the scene <paramref name="scene"/> replacing all scenes.</summary>
    public void LoadSceneNormal(int scene) => Runtime.Scenes.LoadScene(scene, LoadSceneMode.Single);

    /// <summary>Starts unloading the loaded scene with build index <paramref name="scene"/>.</summary>
    public void UnloadScene(int scene)
    {
        var loaded = Runtime.Scenes.GetSceneByBuildIndex(scene);
        if (loaded == null)
        {
            Log.Warning($"Scene with build index {scene} is not loaded; nothing to unload.");
            return;
        }
        Runtime.Scenes.UnloadSceneAsync(loaded);
    }
}
