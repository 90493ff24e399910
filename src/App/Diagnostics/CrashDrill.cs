using Engine.Diagnostics;

namespace Ostrevane.App.Diagnostics;

/// <summary>
/// A forced crash for the crash report's own tests: <see cref="ENV_VAR"/> = "main:TEXT" throws on the thread that logs
/// the first line containing TEXT; "thread:TEXT" throws on a new background thread at that moment. Unset, nothing happens.
/// </summary>
public static class CrashDrill
{
    /// <summary>The environment variable that arms the drill.</summary>
    public const string ENV_VAR = "OSTREVANE_CRASH_DRILL";

    /// <summary>Arms the drill named by the environment, if any.</summary>
    public static void ArmFromEnvironment()
    {
        var spec = Environment.GetEnvironmentVariable(ENV_VAR);
        if (string.IsNullOrEmpty(spec)) return;
        var parts = spec.Split(':', 2);
        if (parts.Length != 2 || parts[1].Length == 0 || parts[0] is not ("main" or "thread")) return;
        bool onThread = parts[0] == "thread";
        string trigger = parts[1];
        int fired = 0;
        Action<LogLine>? handler = null;
        handler = line =>
        {
            if (!line.Message.Contains(trigger, StringComparison.Ordinal) || Interlocked.Exchange(ref fired, 1) == 1) return;
            Log.LineWritten -= handler;
            var drill = new InvalidOperationException($"Crash drill after the log line '{line.Message}'.");
            if (!onThread) throw drill;
            new Thread(() => throw drill) { IsBackground = true, Name = "crash drill" }.Start();
        };
        Log.LineWritten += handler;
    }
}
