using Engine.Scenes;

namespace Tovik;

/// <summary>How levels follow one another.</summary>
public sealed class LevelSettings
{
    /// <summary>
    /// How the next level is found: <c>LoopMain</c> reloads one scene with the level number raised;
    /// <c>SequenceThenRandom</c> loads the scene numbered by the level, then past the last a random one from
    /// <see cref="repeatFrom"/>; <c>SequenceThenGenerated</c> loads the numbered scenes, then past the last the
    /// generated-level scene (<see cref="LevelLoader.GENERATED_SCENE"/>), which makes each further level from its number.
    /// </summary>
    public enum LevelLoadType { LoopMain = 0, SequenceThenRandom = 1, SequenceThenGenerated = 2 }

    public bool instantRestart = true;
    public LevelLoadType levelLoadType = LevelLoadType.LoopMain;
    [SettingRange(0, 1_000_000)]
    public int totalLevels;
    [SettingRange(0, 1_000_000)]
    public int repeatFrom;

    /// <summary>Whether every authored level is its own numbered scene (either sequence type), so the loader answers next-level requests.</summary>
    public bool OneScenePerLevel => levelLoadType is LevelLoadType.SequenceThenRandom or LevelLoadType.SequenceThenGenerated;

    /// <summary>
    /// Settings-editor check: numbered scenes in the build mean one scene per level (and set
    /// <see cref="totalLevels"/> to the largest number); none means the single looping scene.
    /// </summary>
    public bool Validate(IReadOnlyList<SceneDefinition> buildList)
    {
        int largest = int.MinValue;
        foreach (var scene in buildList)
        {
            var name = Path.GetFileNameWithoutExtension(scene.Name);
            if (int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
                largest = Math.Max(largest, n);
        }
        if (largest == int.MinValue) return levelLoadType == LevelLoadType.LoopMain;
        totalLevels = largest;
        return OneScenePerLevel;
    }

    public bool ShowNotSyncMessage(IReadOnlyList<SceneDefinition> buildList) => !Validate(buildList);
}
