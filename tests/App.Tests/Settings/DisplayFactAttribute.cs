namespace App.Tests.Settings;

/// <summary>A test that needs a real window: reported as skipped, with the reason, when no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display available (DISPLAY is not set); run under xvfb-run -a -s \"-screen 0 1280x1024x24\".";
    }
}
