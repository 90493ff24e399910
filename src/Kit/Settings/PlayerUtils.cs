namespace Tovik;

/// <summary>Build-define helpers. On a shipped build the defines cannot change, so every define counts as present.</summary>
public static class PlayerUtils
{
    public static bool IsDefineDirectiveExists(string directive) => true;
    public static void SetDefineDirective(string directive) { }
    public static void RemoveDefineDirective(string directive) { }
}
