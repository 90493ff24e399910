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

    /// <summary>The level's data with <paramref name="members"/> members (the heroine first).</summary>
    public static LevelData Create(int members)
    {
        members = Math.Clamp(members, 1, MaxMembers);
        var level = new LevelData
        {
            name = "Crowd Stress",
            track = new TrackData { length = 400f, width = 16f, moveMax = 6f, floorStyle = "Stripes", palette = "Meadow" },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 6f },
            finish = new FinishData { z = 390f, requiredDwarfs = 7 },
        };
        level.crowd.members[0].kind = "heroine";
        int side = (int)MathF.Ceiling(MathF.Sqrt(members));
        for (int i = 1; i < members; i++)
            level.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % side - side / 2) * Spacing, 0f, -(i / side) * Spacing) });
        for (int i = 0; i < WaitingAllies; i++)
            level.allies.Add(new PlacedData { position = new Vector3((i % 8 - 3.5f) * 1.5f, 0f, 100f + (i / 8) * 8f) });
        for (int i = 0; i < Enemies; i++)
            level.enemies.Add(new PlacedData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 200f + (i / 10) * 1.4f) });
        for (int i = 0; i < Obstacles; i++)
            level.obstacles.Add(new ObstacleData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 300f + (i / 10) * 2f) });
        return level;
    }

    /// <summary>
    /// A game whose only level is the stress level; the quick boot scene opens it. On the level's start every
    /// member joins the crowd, so every member's sensor reports from the first step.
    /// </summary>
    public static GameSession CreateSession(int members, int seed, bool loadBootScene = true)
    {
        var catalog = new LevelCatalog();
        catalog.Add(Create(members), "(crowd stress)");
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
