using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Level;
using Ostrevane.LevelFormat;

namespace Bench.Flow;

/// <summary>What a level costs the flow: reading and checking a level file, building its scene, and a frame of play.</summary>
[MemoryDiagnoser]
public class LevelFlowBenchmarks
{
    private readonly LevelObjectRegistry _registry = BasicLevelObjects.CreateRegistry();
    private string _text = "";
    private GameSession _session = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _text = File.ReadAllText(Engine.Content.ContentRoot.Resolve("levels/03.json"));
        _session = GameComposition.Create(new GameStartOptions { Seed = 1, BootScene = GameComposition.QuickBootScene, Framework = false });
        _host = new HeadlessHost(_session.Runtime);
        _host.RunFrames(3);
        _host.PointerDown(new System.Numerics.Vector2(540, 960));
        _host.RunFrames(2);
    }

    [Benchmark]
    public LevelData ParseAndCheckLevelFile() => LevelFile.Parse(_text, "levels/03.json", _registry);

    /// <summary>Replaces the level scene with a fresh copy built from its data (the retry path).</summary>
    [Benchmark]
    public void ReloadLevelScene()
    {
        _session.Runtime.Scenes.LoadScene(3);
        _host.Step();
    }

    /// <summary>One frame of a loaded level with its UI scene: running at first, then standing at the finish once reached.</summary>
    [Benchmark]
    public void PlayFrame() => _host.Step();
}
