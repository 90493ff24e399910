using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Ostrevane.App.Editor;

/// <summary>Reads the level file of <c>--level FILE</c> into a catalog of that one level.</summary>
public static class LevelOption
{
    /// <summary>The catalog, or null with a message naming the file and what is wrong with it.</summary>
    public static LevelCatalog? Load(string file, out string? error)
    {
        error = null;
        string path;
        try { path = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--level: '{file}' is not a usable path: {e.Message}";
            return null;
        }
        if (Directory.Exists(path))
        {
            error = $"--level: '{path}' is a folder, not a level file.";
            return null;
        }
        if (!File.Exists(path))
        {
            error = $"--level: level file '{path}' does not exist.";
            return null;
        }
        try
        {
            var catalog = new LevelCatalog();
            catalog.Add(LevelFile.Load(path, GameLevelObjects.CreateRegistry()), path);
            return catalog;
        }
        catch (LevelFileException e)
        {
            error = $"--level: {e.Message}";
            return null;
        }
    }
}
