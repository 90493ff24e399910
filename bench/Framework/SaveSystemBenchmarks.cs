/*
 * Compares forced saves of two stores that hold the same keys in one temporary folder, one built
 * with the hash flag and one without, and also times a single read. Setup fills both, and cleanup
 * removes the folder with its contents.
 */
using BenchmarkDotNet.Attributes;
using Quorvalle.Lite.Utils;

namespace Bench.Framework;

/// <summary>Cost of one forced write of the save file, with and without the integrity hash, for small and large saves.</summary>
[MemoryDiagnoser]
public class SaveSystemBenchmarks
{
    private string _dir = "";
    private SaveSystemJson _plain = null!;
    private SaveSystemJson _hashed = null!;

    [Params(10, 1000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The eight characters from a new GUID keep runs from sharing a folder.
        _dir = Path.Combine(Path.GetTempPath(), "ostrevane-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var settings = new SaveSystemSettings(_dir);
        _plain = new SaveSystemJson(settings, "Plain", false, null);
        _hashed = new SaveSystemJson(settings, "Hashed", true, null);
        for (int i = 0; i < Keys; i++)
        {
            _plain.SetValue("key" + i, i * 3, SaveMode.Skip);
            _hashed.SetValue("key" + i, i * 3, SaveMode.Skip);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true)]
    public void ForcedWrite() => _plain.SaveData(SaveMode.Force);

    [Benchmark]
    public void ForcedWriteWithHash() => _hashed.SaveData(SaveMode.Force);

    /// <summary>
    /// key7 exists at both sizes, as the smaller has key0 to key9, so the read finds 7 × 3 = 21 and
    /// not the fallback 0.
    /// </summary>
    [Benchmark]
    public int ReadValue() => _plain.GetValue("key7", 0);
}
