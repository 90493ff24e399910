using System.Diagnostics;

namespace App.Tests.EndToEnd;

/// <summary>Small wrappers over the X tools the window journey uses: xdotool for input, ImageMagick for shots and colours.</summary>
internal static class XTool
{
    /// <summary>Runs a tool and returns its exit code and standard output (empty when it could not start).</summary>
    public static (int code, string output) Run(string tool, string args, int timeoutMs = 10_000)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p == null) return (-1, "");
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs)) { p.Kill(); return (-1, ""); }
            return (p.ExitCode, output.Result);
        }
        catch (System.ComponentModel.Win32Exception) { return (-1, ""); }
    }

    public static bool Available(string tool) => Run("which", tool).code == 0;

    /// <summary>Saves the window's pixels as a PNG.</summary>
    public static bool Shot(string window, string path) => Run("import", $"-window {window} \"{path}\"").code == 0 && File.Exists(path);

    /// <summary>Fraction of the image's pixels within a few percent of <paramref name="hex"/> (for example "#3CCB7F").</summary>
    public static double ColourShare(string path, string hex)
    {
        var (code, output) = Run("convert", $"\"{path}\" -alpha off -fuzz 7% -fill black +opaque \"{hex}\" -fill white -opaque \"{hex}\" -format %[fx:mean] info:");
        return code == 0 && double.TryParse(output.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : -1;
    }
}
