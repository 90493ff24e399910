namespace Engine.Tests.Rendering;

/// <summary>A test that needs a display (a real window and GPU); skipped with a message when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\" to check rendering.";
    }
}
