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
        // A game started on the daily challenge (a ghost of a daily run) opens the day's level.
        if (_storageManager.PlayingDaily && Runtime.Scenes.BuildList.Any(s => s.Name == Daily.DailyButton.SCENE))
        {
            Runtime.Scenes.LoadScene(Daily.DailyButton.SCENE, LoadSceneMode.Single);
            return;
        }
        bool sequence = _generalSettings.levelSettings.OneScenePerLevel;
        int index = sequence ? _levelLoader.GetRefinedLevelToLoad(_storageManager.CurrentLevel) : 1;
        Runtime.Scenes.LoadScene(index, LoadSceneMode.Single);
    }
}
