namespace TestSupport;

/// <summary>
/// A test that needs a real window (and the tools named, such as "xdotool" or "import"): where they are missing
/// the runner reports it as skipped, with the reason, rather than letting it pass without looking.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] tools)
    {
        if (Display.SkipReason(tools) is { } why) Skip = why;
    }
}
