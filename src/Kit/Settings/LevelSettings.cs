using Engine.Scenes;

namespace Tovik;

/// <summary>How levels follow one another.</summary>
public sealed class LevelSettings
{
    public enum LevelLoadType { LoopMain = 0, SequenceThenRandom = 1 }

    public bool instantRestart = true;
    public LevelLoadType levelLoadType = LevelLoadType.LoopMain;
    [SettingRange(0, 1_000_000)]
    public int totalLevels;
    [SettingRange(0, 1_000_000)]
    public int repeatFrom;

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
        return levelLoadType == LevelLoadType.SequenceThenRandom;
    }

    public bool ShowNotSyncMessage(IReadOnlyList<SceneDefinition> buildList) => !Validate(buildList);
}
