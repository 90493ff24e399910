using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the arguments, for example <c>--filter *Signal*</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
