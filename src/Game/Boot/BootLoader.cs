using Engine.Diagnostics;
using Engine.Injection;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>
/// The minimal bootstrap scene's loader: opens the stored level's scene (one scene per level) or
/// the first level scene (looping mode). The framework's splash loader takes its place.
/// </summary>
public sealed class BootLoader : Component
{
    [Inject] private GeneralSettings _generalSettings = null!;
    [Inject] private StorageManager _storageManager = null!;
    [Inject] private LevelLoader _levelLoader = null!;

    protected override void Start()
    {
        if (Runtime.Scenes.SceneCountInBuildSettings < 2)
        {
            Log.Error("The build has no level scene to open.");
            return;
        }
        bool sequence = _generalSettings.levelSettings.OneScenePerLevel;
        int index = sequence ? _levelLoader.GetRefinedLevelToLoad(_storageManager.CurrentLevel) : 1;
        Runtime.Scenes.LoadScene(index, LoadSceneMode.Single);
    }
}
