namespace Framework.Tests.Support;

/// <summary>A test that needs a real window: skipped with a message when no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display available (DISPLAY is not set); run under xvfb-run -a -s \"-screen 0 1280x1024x24\".";
    }
}
