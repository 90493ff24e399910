namespace Engine.Storage;

/// <summary>Writes that never leave a half-written file: a temporary file beside the target, flushed, then renamed over it.</summary>
public static class AtomicFile
{
    private static readonly HashSet<string> Swept = new();

    public static void WriteAllText(string path, string contents)
    {
        var full = Path.GetFullPath(path);
        // The rename would replace whatever is there: never a folder, a device or a pipe (as root, "/dev/null" is only a name).
        var kind = DataFile.KindOf(full);
        if (kind is DataFileKind.Directory or DataFileKind.Special) throw new IOException($"'{full}' is {DataFile.Describe(kind)}; it is not replaced by a file");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        RemoveStaleTemporaries(full);
        var temp = full + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(contents);
                writer.Flush();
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
