namespace Engine.Storage;

/// <summary>Writes that never leave a half-written file: a temporary file beside the target, flushed, then renamed over it.</summary>
public static class AtomicFile
{
    private static readonly HashSet<string> Swept = new();

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="contents"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(contents));

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="contents"/>: all of it or, after a crash, none of it.</summary>
    public static void WriteAllBytes(string path, byte[] contents)
    {
        // A link to a file is followed: the file it names is replaced and the link stays.
        var full = Path.GetFullPath(DataFile.WriteTarget(Path.GetFullPath(path)));
        // The rename would replace whatever is there: never a folder, a device, a pipe or a broken link (as root, "/dev/null" is only a name).
        var kind = DataFile.KindOf(full);
        if (DataFile.IsInTheWay(kind)) throw new IOException($"'{full}' is {DataFile.Describe(kind)}; it is not replaced by a file");
        var folder = Path.GetDirectoryName(full)!;
        var folderKind = DataFile.KindOf(folder);
        if (folderKind is not (DataFileKind.Directory or DataFileKind.Missing))
            throw new IOException($"'{folder}' is {(folderKind == DataFileKind.Regular ? "a file" : DataFile.Describe(folderKind))}, not a folder; '{Path.GetFileName(full)}' cannot be written in it");
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaries(full);
        var temp = full + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Deletes temporary files a killed writer left beside <paramref name="path"/> (once per file and process).
    /// Only files older than a few seconds go, so a write in progress in another process is left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Swept)
        {
            if (!Swept.Add(full)) return;
        }
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return;
        var cutoff = DateTime.UtcNow - TimeSpan.FromSeconds(10);
        foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*.tmp"))
        {
            try
            {
                if (File.GetLastWriteTimeUtc(temp) < cutoff) File.Delete(temp);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
