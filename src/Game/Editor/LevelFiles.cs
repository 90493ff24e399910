using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Storage;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// Where the editor reads and writes levels: the shipped levels (content/levels/NN.json), which
/// only a level that validates may overwrite, and the user levels folder in the data folder
/// (&lt;data&gt;/levels/), which also takes drafts. Every write is atomic.
/// </summary>
public sealed partial class LevelFiles
{
    public const string USER_FOLDER = "levels";

    public LevelFiles(string shippedFolder, string dataDirectory)
    {
        ShippedFolder = Path.GetFullPath(shippedFolder);
        UserFolder = Path.GetFullPath(Path.Combine(dataDirectory, USER_FOLDER));
    }

    /// <summary>The folder of the game's numbered level files.</summary>
    public string ShippedFolder { get; }
    /// <summary>&lt;data&gt;/levels: levels that are not part of the game.</summary>
    public string UserFolder { get; }

    /// <summary>content/levels/NN.json of level <paramref name="number"/>.</summary>
    public string ShippedPath(int number) => Path.Combine(ShippedFolder, number.ToString("00", CultureInfo.InvariantCulture) + ".json");

    /// <summary>Whether <paramref name="path"/> is one of the game's numbered level files.</summary>
    public bool IsShipped(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), ShippedFolder, StringComparison.Ordinal)
        && Numbered().IsMatch(Path.GetFileName(path));

    /// <summary>A file name in the user folder that is not taken yet: "&lt;stem&gt;.json", else "&lt;stem&gt;-2.json", …</summary>
    public string FreeUserPath(string stem)
    {
        stem = SafeStem(stem);
        var path = Path.Combine(UserFolder, stem + ".json");
        // Anything in a name's place (a file, a folder, a pipe, a link) makes it taken.
        for (int n = 2; DataFile.KindOf(path) != DataFileKind.Missing; n++) path = Path.Combine(UserFolder, $"{stem}-{n}.json");
        return path;
    }

    /// <summary>
    /// Writes <paramref name="level"/> to <paramref name="path"/> atomically. A shipped file is only
    /// overwritten by a level without faults (<paramref name="faults"/> empty); the refusal is returned
    /// as a message, as is a write that failed. Returns null when the file was written.
    /// </summary>
    public string? Save(LevelData level, string path, IReadOnlyList<LevelMessage> faults)
    {
        if (IsShipped(path) && faults.Count > 0)
            return $"Not saved: '{Path.GetFileName(path)}' is a game level and this level has {faults.Count} fault(s); save it as a draft instead.";
        try
        {
            AtomicFile.WriteAllText(path, LevelFileWriter.Write(level));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Not saved: '{path}' could not be written: {e.Message}";
        }
    }

    /// <summary>
    /// A file name made of letters, digits, '-' and '_' only, so a level name can never point outside the folder,
    /// and never a name Windows keeps for a device ("con.json" there opens the console, not a file).
    /// </summary>
    public static string SafeStem(string name)
    {
        var stem = new string(name.Trim().ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-').ToArray()).Trim('-');
        stem = stem.Length == 0 ? "level" : stem.Length > 48 ? stem[..48] : stem;
        return DeviceName().IsMatch(stem) ? stem + "-level" : stem;
    }

    // Windows reserves these names whatever the extension: con, prn, aux, nul, com0-9 and lpt0-9.
    [GeneratedRegex(@"^(con|prn|aux|nul|com[0-9]|lpt[0-9])$")]
    private static partial Regex DeviceName();

    [GeneratedRegex(@"^\d+\.json$")]
    private static partial Regex Numbered();
}
