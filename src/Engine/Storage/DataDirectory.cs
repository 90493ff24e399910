namespace Engine.Storage;

/// <summary>Where the player's data lives: the option <c>--data-dir</c>, else the environment variable, else the per-user data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "OSTREVANE_DATA_DIR";

    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "ostrevane-user");
        return Path.Combine(baseDir, "Ostrevane");
    }
}
