/*
 * Builds small content folders in a temporary directory and checks the message
 * ContentCheck.WhatIsMissing gives for them, where null means nothing is missing. Shipped writes
 * the files and the manifest listing them, one relative path per line; tests then delete files,
 * delete the list or add lines to it. The last test runs the check on the content folder beside
 * the test assembly instead.
 */
using Ostrevane.App.Startup;

namespace App.Tests.Startup;

/// <summary>The content folder is checked against the list the build shipped beside it, before anything loads.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// At most three files are named, in the manifest's order, and the rest are counted: four
    /// removed give three names "and 1 more".
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "levels/01.json" }, "1 file is missing (levels/01.json)")]
    [InlineData(new[] { "levels/01.json", "fonts/a.ttf", "settings/b.json", "shaders/c.fs" }, "4 files are missing (levels/01.json, fonts/a.ttf, settings/b.json and 1 more)")]
    public void Content_FilesRemovedFromTheList_AreNamed(string[] removed, string? expected)
    {
        using var dir = new TempDirectory();
        var root = Shipped(dir.Path, "levels/01.json", "levels/02.json", "fonts/a.ttf", "settings/b.json", "shaders/c.fs");
        foreach (var file in removed) File.Delete(Path.Combine(root, file));

        var problem = ContentCheck.WhatIsMissing(root);

        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }

    [Fact]
    public void Content_FolderMissing_IsNamedAsMissing()
    {
        using var dir = new TempDirectory();
        var problem = ContentCheck.WhatIsMissing(Path.Combine(dir.Path, "content"));
        Assert.StartsWith("The game's content folder is missing: " + Path.Combine(dir.Path, "content"), problem);
    }

    [Fact]
    public void Content_ListMissingOutsideACheckout_IsIncomplete()
    {
        using var dir = new TempDirectory();
        var root = Shipped(dir.Path, "levels/01.json");
        File.Delete(Path.Combine(root, ContentCheck.MANIFEST));
        Assert.Contains("its file list manifest.txt is missing", ContentCheck.WhatIsMissing(root));

        // A source checkout's content folder has no list: it is its own list.
        File.WriteAllText(Path.Combine(dir.Path, "Ostrevane.sln"), "");
        // The solution file lies in the content folder's parent; with it there, the same missing
        // list gives null.
        Assert.Null(ContentCheck.WhatIsMissing(root));
    }

    [Fact]
    public void Content_ListEntriesLeavingTheFolder_AreIgnored()
    {
        using var dir = new TempDirectory();
        var root = Shipped(dir.Path, "levels/01.json");
        // No file answers to either entry: the first points into the parent folder, and the blank
        // one would resolve to the content folder itself. Had the check followed them, it would
        // report both as missing.
        File.AppendAllLines(Path.Combine(root, ContentCheck.MANIFEST), new[] { "../outside.txt", "" });
        Assert.Null(ContentCheck.WhatIsMissing(root));
    }

    [Fact]
    public void Content_TheBuildsOwnList_MatchesTheContentItShips()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var listed = File.ReadAllLines(Path.Combine(root, ContentCheck.MANIFEST)).Where(l => l.Length > 0).ToArray();
        // Two known entries show that the list is filled; with an empty one the null below would
        // prove nothing.
        Assert.Contains("levels/01.json", listed);
        Assert.Contains("settings/GeneralSettings.json", listed);
        Assert.Null(ContentCheck.WhatIsMissing(root));
    }

    /// <summary>
    /// Returns the content folder's path. The manifest is written from the same names as the files,
    /// so the two agree until a test changes one.
    /// </summary>
    private static string Shipped(string parent, params string[] files)
    {
        var root = Path.Combine(parent, "content");
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.WriteAllText(Path.Combine(root, file), "{}");
        }
        File.WriteAllLines(Path.Combine(root, ContentCheck.MANIFEST), files);
        return root;
    }
}
