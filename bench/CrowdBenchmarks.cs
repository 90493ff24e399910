using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Ostrevane;
using Ostrevane.Boot;
using Tovik;

namespace Bench;

/// <summary>
/// One frame with exactly one physics step of a running level: a gathered crowd of <see cref="Members"/>
/// (every member activated, so every sensor reports), 100 enemies and 100 obstacles further down the track.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private Runtime _runtime = null!;

    [Params(50, 100, 200, 300, 400)]
    public int Members;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        var level = new LevelData
        {
            name = "Bench Crowd",
            track = new TrackData { length = 400f, width = 16f, moveMax = 6f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 6f },
            finish = new FinishData { z = 390f, requiredDwarfs = 7 },
        };
        int side = (int)MathF.Ceiling(MathF.Sqrt(Members));
        for (int i = 1; i < Members; i++)
            level.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % side - side / 2) * 0.6f, 0f, -(i / side) * 0.6f) });
        for (int i = 0; i < 100; i++)
        {
            level.enemies.Add(new PlacedData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 200f + (i / 10) * 1.4f) });
            level.obstacles.Add(new ObstacleData { position = new Vector3((i % 10 - 4.5f) * 1.4f, 0f, 300f + (i / 10) * 2f) });
        }
        var catalog = new LevelCatalog();
        catalog.Add(level);
        var session = GameComposition.Create(new GameStartOptions
        {
            Catalog = catalog, Registry = GameLevelObjects.CreateRegistry(), Seed = 1,
            LoadBootScene = false, BootScene = GameComposition.QuickBootScene,
        });
        _runtime = session.Runtime;
        var host = new HeadlessHost(_runtime, 1f / 50f);
        _runtime.Scenes.LoadScene(0);
        host.RunFrames(3);
        host.PointerDown(new Vector2(540, 960));
        host.RunFrames(2);
        host.PointerUp();
        host.RunFrames(2);
        var crowd = _runtime.Scenes.FindFirst<PlayerCrowd>()!;
        foreach (var member in crowd.CrowdEntities) member.Activate(crowd, false);
        host.RunFrames(30);
        _host = host;
    }

    private HeadlessHost _host = null!;

    /// <summary>A 1/50 s frame: one physics step, the members' sensors, steering, animation and camera.</summary>
    [Benchmark]
    public void StepCrowdFrame() => _host.Step();
}
