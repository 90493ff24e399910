namespace Ostrevane.Settings;

/// <summary>The ABOUT block of the settings screen: the version, the build, the seed, the data folder and the licences of what ships.</summary>
public static class SettingsAbout
{
    /// <summary>The fonts and libraries shipped with the game, with their licences.</summary>
    public static readonly string[] Licences =
    [
        "FONTS: LATO, COMFORTAA (SIL OPEN FONT LICENSE 1.1)",
        "LIBRARIES: RAYLIB, RAYLIB-CS (ZLIB LICENSE)",
        "JITTER2, NEWTONSOFT.JSON, SYSTEM.REACTIVE, SYSTEM.COMMANDLINE, .NET (MIT LICENSE)",
    ];

    /// <summary>
    /// The block's lines for version <paramref name="version"/> (built from <paramref name="commit"/>, if known) with build
    /// identity <paramref name="build"/>, a game of <paramref name="seed"/> keeping its data in <paramref name="dataFolder"/> (null: nothing is kept).
    /// </summary>
    public static IReadOnlyList<string> Lines(string version, string? commit, string build, int seed, string? dataFolder) =>
    [
        $"ABOUT: OSTREVANE {version}{(commit != null ? $" ({commit})" : "")}, BUILD {build}, SEED {seed}",
        $"DATA FOLDER: {dataFolder ?? "NONE (THIS RUN KEEPS NOTHING)"}",
        .. Licences,
    ];
}
