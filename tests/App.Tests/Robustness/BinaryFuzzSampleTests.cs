using TestSupport.Fuzzing;
using Xunit.Abstractions;

namespace App.Tests.Robustness;

/// <summary>
/// A few cases of each kind of the binary fuzz (`dotnet run -c Release --project bench -- fuzz` runs hundreds):
/// every damaged input is refused or reported by name, and nothing crashes, hangs or loses progress.
/// </summary>
public class BinaryFuzzSampleTests(ITestOutputHelper output)
{
    [LinuxFact]
    public void AFewCasesOfEveryKindEndCleanly()
    {
        var dll = AppProcess.Dll();
        var levels = Path.Combine(Path.GetDirectoryName(dll)!, "content", "levels");
        var fuzz = new BinaryFuzz(dll, levels, TimeSpan.FromSeconds(60), seed: 7);
        try
        {
            fuzz.Prepare();
            var faults = new List<string>();
            foreach (var kind in BinaryFuzz.Kinds)
            {
                var tally = fuzz.Run(kind, cases: 3, parallel: 3);
                output.WriteLine(tally.ToString());
                faults.AddRange(tally.Faults);
            }
            Assert.True(faults.Count == 0, string.Join('\n', faults));
        }
        finally
        {
            fuzz.Cleanup();
        }
    }
}
