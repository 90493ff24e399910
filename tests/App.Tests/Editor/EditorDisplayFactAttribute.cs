namespace App.Tests.Editor;

/// <summary>A window test of the editor: skipped (and reported as skipped) without a display, xdotool or ImageMagick.</summary>
public sealed class EditorDisplayFactAttribute : FactAttribute
{
    public EditorDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !EndToEnd.XTool.Available("xdotool") || !EndToEnd.XTool.Available("import"))
            Skip = "Needs a display (DISPLAY), xdotool and ImageMagick; run under xvfb-run -a -s \"-screen 0 1280x1024x24\".";
    }
}
