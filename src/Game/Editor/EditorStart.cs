using System.Globalization;
using System.Numerics;
using Engine.Content;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>What <c>--editor</c> opens: "new" (a short level to start from), a level number (content/levels/NN.json) or a level file.</summary>
public static class EditorStart
{
    public const string NEW = "new";

    /// <summary>The options for <paramref name="what"/>; a level that cannot be read gives a message naming the file instead.</summary>
    public static EditorOptions? Resolve(string what, string dataDirectory, int? seed, out string? error)
    {
        error = null;
        var files = new LevelFiles(ShippedFolder(), dataDirectory);
        if (what == NEW)
            return new EditorOptions { Level = NewLevel(), SavePath = files.FreeUserPath("new-level"), Files = files, Seed = seed };
        string path = int.TryParse(what, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? files.ShippedPath(n)
            : Path.GetFullPath(what);
        if (!File.Exists(path))
        {
            error = $"--editor: level file '{path}' does not exist (use a level number, 'new', or the path of a level file).";
            return null;
        }
        try
        {
            var level = LevelCopy.ReadDraft(Engine.Storage.DataFile.ReadAllText(path), path);
            return new EditorOptions { Level = level, SavePath = path, Files = files, Seed = seed };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
        {
            error = e is LevelFileException ? $"--editor: {e.Message}" : $"--editor: level file '{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The game's level folder to edit: content/levels of the source checkout when running from one
    /// (the build copies it beside the executable, and a copy there would be overwritten by the next
    /// build), else the content folder the game reads.
    /// </summary>
    public static string ShippedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var levels = Path.Combine(dir.FullName, "content", "levels");
            if (File.Exists(Path.Combine(dir.FullName, "Ostrevane.sln")) && Directory.Exists(levels)) return levels;
        }
        return ContentRoot.Resolve("levels");
    }

    /// <summary>A short level that plays as it is: the game's crowd tuning, a finish at 70 and three members to bring.</summary>
    public static LevelData NewLevel()
    {
        var level = new LevelData { name = "New Level" };
        level.track.length = 80f;
        level.track.moveMax = 3.5f;
        level.track.floorStyle = "Stripes";
        level.track.palette = "Meadow";
        level.crowd.speed = 9f;
        level.crowd.maxMoveFactor = 18f;
        level.crowd.slideSensitivity = 0.622f;
        level.crowd.moveMax = 3.5f;
        level.crowd.sensorRadius = 0.6f;
        level.allyGroups.Add(new GroupData { position = new Vector3(0f, 0f, 20f), count = 3 });
        level.finish.z = 70f;
        level.finish.requiredDwarfs = 3;
        level.finish.comments.Add("You made it!");
        return level;
    }
}
