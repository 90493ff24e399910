namespace App.Tests.EndToEnd;

/// <summary>A test of the app's own window driven with xdotool: skipped (and reported as skipped) without a display, xdotool or ImageMagick.</summary>
public sealed class WindowDisplayFactAttribute : FactAttribute
{
    public WindowDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !XTool.Available("xdotool") || !XTool.Available("import"))
            Skip = "Needs a display (DISPLAY), xdotool and ImageMagick; run under xvfb-run -a -s \"-screen 0 1280x1024x24\".";
    }
}
