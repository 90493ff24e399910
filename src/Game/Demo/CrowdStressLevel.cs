using System.Numerics;
using Ostrevane.Boot;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Ostrevane.Demo;

/// <summary>
/// The crowd stress level: a gathered crowd of a given size at the start of a long track, waiting allies,
/// then 100 enemies and 100 obstacles ahead, built the same way for the window, headless runs and benchmarks.
/// </summary>
public static class CrowdStressLevel
{
    /// <summary>Name the scene option uses.</summary>
    public const string Name = "crowd-stress";
    /// <summary>Crowd size when none is given.</summary>
    public const int DefaultMembers = 300;
    /// <summary>Largest crowd the level is built for.</summary>
    public const int MaxMembers = 20000;
    public const int Enemies = 100;
    public const int Obstacles = 100;
    public const int WaitingAllies = 40;
    /// <summary>Spacing of the crowd's starting grid.</summary>
    public const float Spacing = 0.6f;

    /// <summary>Length of the open and block courses' tracks.</summary>
    public const float LongTrack = 1000f;
    /// <summary>Where the block course's first block stands, and the distance from one block to the next.</summary>
    public const float FirstBlock = 20f, BlockSpacing = 12f;
    /// <summary>Blocks of the block course; each is a row of waiting allies, a row of obstacles and a row of enemies.</summary>
    public const int Blocks = 12;
    /// <summary>Figures or obstacles in each row of a block.</summary>
    public const int BlockRow = 8;

    /// <summary>The level's data with <paramref name="members"/> members (the heroine first) on the given course.</summary>
    public static LevelData Create(int members, CrowdStressCourse course = CrowdStressCourse.Standard)
    {
        members = Math.Clamp(members, 1, MaxMembers);
        float length = course == CrowdStressCourse.Standard ? 400f : LongTrack;
        var level = new LevelData
        {
            name = "Crowd Stress",
            track = new TrackData { length = length, width = 16f, moveMax = 6f, floorStyle = "Stripes", palette = "Meadow" },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 6f },
            finish = new FinishData { z = length - 10f, requiredDwarfs = 7 },
        };
        level.crowd.members[0].kind = "heroine";
        int side = (int)MathF.Ceiling(MathF.Sqrt(members));
        for (int i = 1; i < members; i++)
            level.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % side - side / 2) * Spacing, 0f, -(i / side) * Spacing) });
        if (course == CrowdStressCourse.Open) return level;
        if (course == CrowdStressCourse.Blocks) { AddBlocks(level); return level; }
        for (int i = 0; i < WaitingAllies; i++)
            level.allies.Add(new PlacedData { position = new Vector3((i % 8 - 3.5f) * 1.5f, 0f, 100f + (i / 8) * 8f) });
        for (int i = 0; i < Enemies; i++)
            level.enemies.Add(new PlacedData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 200f + (i / 10) * 1.4f) });
        for (int i = 0; i < Obstacles; i++)
            level.obstacles.Add(new ObstacleData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 300f + (i / 10) * 2f) });
        return level;
    }

    // Rows close enough that a running crowd is always among one block or the next.
    private static void AddBlocks(LevelData level)
    {
        for (int b = 0; b < Blocks; b++)
        {
            float z = FirstBlock + b * BlockSpacing;
            for (int i = 0; i < BlockRow; i++)
            {
                float x = (i - (BlockRow - 1) / 2f) * 1.5f;
                level.allies.Add(new PlacedData { position = new Vector3(x, 0f, z) });
                level.obstacles.Add(new ObstacleData { position = new Vector3(x + 0.75f, 0f, z + 4f) });
                level.enemies.Add(new PlacedData { position = new Vector3(x, 0f, z + 8f) });
            }
        }
    }

    /// <summary>
    /// A game whose only level is the stress level; the quick boot scene opens it. On the level's start every
    /// member joins the crowd, so every member's sensor reports from the first step.
    /// </summary>
    public static GameSession CreateSession(int members, int seed, bool loadBootScene = true, CrowdStressCourse course = CrowdStressCourse.Standard)
    {
        var catalog = new LevelCatalog();
        catalog.Add(Create(members, course), "(crowd stress)");
        var registry = LevelObjects.GameLevelObjectsWithGatheredCrowd();
        return GameComposition.Create(new GameStartOptions
        {
            Catalog = catalog,
            Registry = registry,
            Seed = seed,
            Framework = false,
            LoadBootScene = loadBootScene,
            BootScene = GameComposition.QuickBootScene,
        });
    }

    private static class LevelObjects
    {
        public static LevelObjectRegistry GameLevelObjectsWithGatheredCrowd()
        {
            var registry = GameLevelObjects.CreateRegistry();
            registry.Replace<CrowdData>("crowd", (c, data) =>
            {
                var crowd = CrowdObjects.BuildCrowd(c, data);
                crowd.AddComponent<GatheredCrowd>();
                return crowd;
            });
            return registry;
        }
    }
}
