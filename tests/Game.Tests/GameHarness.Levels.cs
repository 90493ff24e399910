using System.Numerics;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests;

/// <summary>The levels the tests play: strips made in code and the shipped files.</summary>
internal sealed partial class GameHarness
{
    /// <summary>A straight 30-unit track: one ally in the middle of the lane at z 5, the finish at z 20.</summary>
    public static LevelData ShortLevel(Action<LevelData>? tune = null)
    {
        var level = new LevelData
        {
            name = "Test Strip",
            track = new TrackData { length = 30f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 20f, requiredDwarfs = 2 },
        };
        level.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 5f) });
        tune?.Invoke(level);
        return level;
    }

    /// <summary>A short straight track with the heroine alone at the start and the finish far ahead, to be filled by the test.</summary>
    public static LevelData CrowdStrip(Action<LevelData>? tune = null)
    {
        var level = new LevelData
        {
            name = "Crowd Strip",
            track = new TrackData { length = 60f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 50f, requiredDwarfs = 1 },
        };
        tune?.Invoke(level);
        return level;
    }

    /// <summary>The shipped file NN.json, parsed and checked with the game's kinds, for tests that change it.</summary>
    public static LevelData LoadShipped(int number) => LevelFile.Load($"levels/{number:00}.json", GameLevelObjects.CreateRegistry());

    /// <summary>A catalog of the levels given, in order.</summary>
    public static LevelCatalog Catalog(params LevelData[] levels)
    {
        var catalog = new LevelCatalog();
        foreach (var level in levels) catalog.Add(level);
        return catalog;
    }

    private static LevelCatalog ShortLevels(int count) => Catalog(Enumerable.Range(0, count).Select(_ => ShortLevel()).ToArray());
}
