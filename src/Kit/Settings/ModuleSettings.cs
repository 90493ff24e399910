namespace Tovik;

/// <summary>Module switches.</summary>
public sealed class ModuleSettings
{
    public static string ANALYTICS_DIRECTIVE = "QUORVALLE_ANALYTICS";

    /// <summary>No analytics report is made while false.</summary>
    public bool enableAnalytics;
    public bool enableHaptics = true;

    /// <summary>Settings-editor operation: analytics is on exactly when the build define exists.</summary>
    public void GetAnalytics() => enableAnalytics = PlayerUtils.IsDefineDirectiveExists(ANALYTICS_DIRECTIVE);

    /// <summary>Settings-editor operation: sets or removes the build define to match the switch.</summary>
    public void UpdateAnalytics()
    {
        if (enableAnalytics) PlayerUtils.SetDefineDirective(ANALYTICS_DIRECTIVE);
        else PlayerUtils.RemoveDefineDirective(ANALYTICS_DIRECTIVE);
    }
}
