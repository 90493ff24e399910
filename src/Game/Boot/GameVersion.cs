using System.Reflection;

namespace Ostrevane.Boot;

/// <summary>
/// The game's one version number, set by the build from "buildVersion" in content/settings/GeneralSettings.json, with
/// the commit it was built from and the build identity that replays check.
/// </summary>
public static class GameVersion
{
    private static readonly Lazy<string> BuildDigest = new(() => BuildIdentity.Of(Assembly.GetEntryAssembly() ?? typeof(GameVersion).Assembly));

    /// <summary>The version number, such as "0.1.0".</summary>
    public static string Number => Informational.Split('+', 2)[0];

    /// <summary>The short commit the build was made from, or null when it was built outside a repository.</summary>
    public static string? Commit => Informational.Split('+', 2) is [_, var sha] && sha.Length > 0 ? sha[..Math.Min(7, sha.Length)] : null;

    /// <summary>The build identity a replay names (code and content digest).</summary>
    public static string Build => BuildDigest.Value;

    /// <summary>One line: "Ostrevane 0.1.0 (commit abc1234, build 0123456789ABCDEF)".</summary>
    public static string Describe() =>
        $"Ostrevane {Number} ({(Commit is { } commit ? $"commit {commit}, " : "")}build {Build})";

    private static string Informational =>
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
