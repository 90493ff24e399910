using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Ostrevane.Boot;

namespace Bench.Flow;

/// <summary>
/// The heaviest shipped levels: building the finale (20, the most figures and hazards) and a run-out
/// (18) from their data on retry, and a frame of the finale with its crowd running. Palettes are
/// applied on each build, so their cost is inside the reload.
/// </summary>
[MemoryDiagnoser]
public class ShippedLevelBenchmarks
{
    private GameSession _session = null!;
    private HeadlessHost _host = null!;

    [Params(18, 20)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameComposition.Create(new GameStartOptions { Seed = 1, BootScene = GameComposition.QuickBootScene, Framework = false });
        _session.Storage.CurrentLevel = Level;
        _host = new HeadlessHost(_session.Runtime);
        _host.RunFrames(3);
        _host.PointerDown(new System.Numerics.Vector2(540, 1500));
        _host.RunFrames(120);
    }

    /// <summary>Replaces the level scene with a fresh copy built from its file's data (the retry path).</summary>
    [Benchmark]
    public void ReloadLevelScene()
    {
        _session.Runtime.Scenes.LoadScene(Level);
        _host.Step();
    }

    /// <summary>One frame of the level with the finger held.</summary>
    [Benchmark]
    public void PlayFrame() => _host.Step();
}
