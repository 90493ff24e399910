using System.Diagnostics;

namespace TestSupport;

/// <summary>Whether this machine can run a window test: a display, and the command-line tools the test drives it with.</summary>
public static class Display
{
    private const string Hint = "run under xvfb-run -a -s \"-screen 0 1280x1024x24\"";

    /// <summary>Why a window test cannot run here (no DISPLAY, a tool not installed), or null when it can.</summary>
    public static string? Missing(params string[] tools)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return tools.Length == 0
                ? $"No display (DISPLAY is not set); {Hint}."
                : $"Needs a display (DISPLAY) and {string.Join(", ", tools)}; {Hint}.";
        var absent = tools.Where(t => !OnPath(t)).ToArray();
        return absent.Length == 0 ? null : $"Needs {string.Join(", ", absent)} on the PATH (Debian packages xdotool, imagemagick for import and convert, tesseract-ocr).";
    }

    /// <summary>Environment variable that CI sets once it has installed the display tools: then a display test never skips.</summary>
    public const string RequiredVariable = "OSTREVANE_DISPLAY_TESTS";

    /// <summary>
    /// The skip reason of a display test, or null when it can run. Where <see cref="RequiredVariable"/> is "required"
    /// a missing display or tool throws instead, which the runner reports as a failed test: a CI that installed the
    /// tools must not pass by skipping what it was meant to look at.
    /// </summary>
    public static string? SkipReason(params string[] tools)
    {
        var why = Missing(tools);
        if (why != null && Environment.GetEnvironmentVariable(RequiredVariable) == "required")
            throw new InvalidOperationException($"A display test cannot run although {RequiredVariable}=required: {why}");
        return why;
    }

    /// <summary>True when <paramref name="tool"/> is found on the PATH.</summary>
    public static bool OnPath(string tool)
    {
        try
        {
            var info = new ProcessStartInfo("which", tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(info)!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
