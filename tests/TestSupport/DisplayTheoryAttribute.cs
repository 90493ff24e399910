namespace TestSupport;

/// <summary>A theory that needs a real window (and the tools named): reported as skipped, with the reason, where they are missing.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(params string[] tools)
    {
        if (Display.SkipReason(tools) is { } why) Skip = why;
    }
}
