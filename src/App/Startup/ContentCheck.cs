using Engine.Content;

namespace Ostrevane.App.Startup;

/// <summary>
/// Whether the content folder holds every file the build shipped (listed in its "manifest.txt"), asked before
/// anything is loaded: a missing level or font would otherwise start a black screen with a pixel font.
/// </summary>
public static class ContentCheck
{
    /// <summary>The file beside the content that lists every shipped content file, one relative path a line.</summary>
    public const string MANIFEST = "manifest.txt";

    /// <summary>What is missing from the content folder at <paramref name="root"/>, in one line, or null when it is complete.</summary>
    public static string? WhatIsMissing(string root)
    {
        if (!Directory.Exists(root))
            return $"The game's content folder is missing: {root}; reinstall the game (or publish it again).";
        var manifest = Path.Combine(root, MANIFEST);
        if (!File.Exists(manifest))
            // A source checkout's own content folder has no list; its files are the list.
            return IsCheckoutContent(root) ? null : $"The game's content folder {root} is incomplete: its file list {MANIFEST} is missing; reinstall the game.";
        string[] listed;
        try { listed = File.ReadAllLines(manifest); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The game's content folder {root} cannot be read ({e.Message}); reinstall the game.";
        }
        var missing = listed
            .Select(l => l.Trim().Replace('\\', '/'))
            .Where(l => l.Length > 0 && !l.Split('/').Contains("..") && !File.Exists(Path.Combine(root, l)))
            .ToList();
        if (missing.Count == 0) return null;
        const int Named = 3;
        var names = string.Join(", ", missing.Take(Named)) + (missing.Count > Named ? $" and {missing.Count - Named} more" : "");
        return $"The game's content folder {root} is incomplete: {missing.Count} {(missing.Count == 1 ? "file is" : "files are")} missing ({names}); reinstall the game.";
    }

    /// <summary>The content folder of the game as installed: <see cref="ContentRoot.Path"/>.</summary>
    public static string? WhatIsMissing() => WhatIsMissing(ContentRoot.Path);

    private static bool IsCheckoutContent(string root) =>
        Directory.GetParent(Path.TrimEndingDirectorySeparator(root)) is { } parent && File.Exists(Path.Combine(parent.FullName, "Ostrevane.sln"));
}
