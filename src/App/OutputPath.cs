using Engine.Storage;

namespace Ostrevane.App;

/// <summary>Checks on a path an option names, made before the run so a long run never ends in a file that cannot be written.</summary>
public static class OutputPath
{
    /// <summary>
    /// Why <paramref name="option"/>'s file <paramref name="value"/> cannot be written, in one line, or null: a folder or
    /// a device in its place, a missing <paramref name="extension"/>, a file where a folder above it should be, or a
    /// folder that takes no file. A folder that does not exist yet is fine (it is made).
    /// </summary>
    public static string? Problem(string option, string value, string? extension)
    {
        if (string.IsNullOrWhiteSpace(value)) return $"{option} expects a file name; got '{value}'.";
        string full;
        try { full = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{value}' is not a usable file name.";
        }
        var kind = DataFile.KindOf(full);
        if (kind == DataFileKind.Directory) return $"{option} '{value}' is a folder; give a file name (for example '{Path.Combine(value, "out" + (extension ?? ".replay"))}').";
        if (DataFile.IsInTheWay(kind)) return $"{option} '{value}' is {DataFile.Describe(kind)}; give the name of a plain file.";
        if (extension != null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"{option} '{value}' needs the {extension} extension (the file is saved in that format).";
        if (FileAbove(full) is { } file) return $"{option} '{value}' cannot be written: '{file}' is a file, not a folder.";
        var folder = NearestFolder(full);
        if (folder != null && WriteFault(folder) is { } why) return $"{option} '{value}' cannot be written: folder '{folder}' takes no file ({why}).";
        return null;
    }

    /// <summary>The first path above <paramref name="value"/> that exists and is not a folder (so nothing can be under it), or null.</summary>
    public static string? FileAbove(string value)
    {
        string full;
        try { full = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var kind = DataFile.KindOf(dir);
            if (kind == DataFileKind.Directory) return null;
            if (kind != DataFileKind.Missing) return dir;
        }
        return null;
    }

    private static string? NearestFolder(string full)
    {
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (Directory.Exists(dir)) return dir;
        return null;
    }

    /// <summary>Why a small file cannot be made in <paramref name="folder"/>, or null.</summary>
    private static string? WriteFault(string folder)
    {
        var probe = Path.Combine(folder, ".ostrevane-probe." + Environment.ProcessId + ".tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFile.Reason(e);
        }
        finally
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
