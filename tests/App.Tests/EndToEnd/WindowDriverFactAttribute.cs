namespace App.Tests.EndToEnd;

/// <summary>A test that drives the app's real window: skipped by the runner, with the reason, where there is no display, xdotool or ImageMagick.</summary>
public sealed class WindowDriverFactAttribute : FactAttribute
{
    public WindowDriverFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set); run under xvfb-run -a -s \"-screen 0 1280x1024x24\".";
        else if (!OnPath("xdotool") || !OnPath("import"))
            Skip = "Needs xdotool and ImageMagick (import) to drive and photograph the window.";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
