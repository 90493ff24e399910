using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Ostrevane.Editor;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Bench.Editor;

/// <summary>
/// What one edit costs in the editor, on the largest shipped level (20): the edit itself with its
/// undo snapshot, the live validation that follows every edit, the level file writer, and the
/// editor scene rebuilt after an edit.
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmarks
{
    private readonly LevelObjectRegistry _registry = GameLevelObjects.CreateRegistry();
    private LevelData _level = null!;
    private LevelData _faulty = null!;
    private LevelDocument _doc = null!;
    private LevelChecker _checker = null!;
    private EditorSession _session = null!;
    private HeadlessHost _host = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _level = LevelFile.Load("levels/20.json", _registry);
        _doc = new LevelDocument(LevelCopy.Clone(_level));
        _faulty = LevelCopy.Clone(_level);
        _faulty.gems[0].value = -1;
        _checker = new LevelChecker(_registry);
        var data = Directory.CreateTempSubdirectory("editor-bench").FullName;
        var files = new LevelFiles(Path.Combine(data, "content"), data);
        _session = EditorSession.Open(new EditorOptions { Level = LevelCopy.Clone(_level), SavePath = files.FreeUserPath("bench"), Files = files, Seed = 1 });
        _host = new HeadlessHost(_session.Game.Runtime, screenWidth: 1280, screenHeight: 800);
        _host.RunFrames(3);
    }

    /// <summary>A move with its whole-level undo snapshot (unlimited undo keeps every one).</summary>
    [Benchmark]
    public bool MoveWithUndoSnapshot() => _doc.Move(new PieceRef("gems", 0), new Vector3(0, 0.5f, 30 + (++_step % 20)));

    /// <summary>The validation run after every edit, listing faults per piece (a level without faults: one validator pass).</summary>
    [Benchmark]
    public int CheckValidLevel() => _checker.Check(_level).Count;

    /// <summary>The same with one fault: every piece is then checked on its own.</summary>
    [Benchmark]
    public int CheckLevelWithAFault() => _checker.Check(_faulty).Count;

    [Benchmark]
    public string WriteLevelFile() => LevelFileWriter.Write(_level);

    /// <summary>An edit in the editor scene: the edit, the validation and the rebuilt scene's first frame.</summary>
    [Benchmark]
    public void EditAndRebuildScene()
    {
        _session.Document.Move(new PieceRef("gems", 0), new Vector3(0, 0.5f, 30 + (++_step % 20)));
        _host.Step();
    }
}
