namespace Engine.Storage;

/// <summary>
/// The player's data folder as one run finds it: whether it can be written, whether this process holds
/// its lock, and what is wrong in one line naming the path. While the lock is held no second instance of
/// the game saves into the folder; the operating system releases it when the process ends, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file held for the life of the process.</summary>
    public const string LockFileName = "instance.lock";
    private const int ProbeBytes = 4096;

    private FileStream? _lock;

    private DataFolder(string path) { Path = path; }

    public string Path { get; }
    /// <summary>Whether this run may write the folder: it exists, takes a write, holds the lock and none of the files is in the way.</summary>
    public bool Writable { get; private set; }
    /// <summary>Another process holds the lock.</summary>
    public bool InUse { get; private set; }
    /// <summary>What is wrong, in one line naming the path; null when the folder is fine.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Opens <paramref name="path"/>: creates it when missing, takes the lock, tries a small write, and checks
    /// that none of <paramref name="files"/> (names inside the folder) is a folder, a device or a pipe.
    /// Never throws for a folder that cannot be used; <see cref="Problem"/> says why.
    /// </summary>
    public static DataFolder Open(string path, IEnumerable<string> files)
    {
        var folder = new DataFolder(path);
        folder.Check(files);
        return folder;
    }

    private void Check(IEnumerable<string> files)
    {
        if (File.Exists(Path))
        {
            Problem = $"Data folder '{Path}' is a file, not a folder; the game runs without saving.";
            return;
        }
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Problem = $"Data folder '{Path}' cannot be created ({DataFile.Reason(e)}); the game runs without saving.";
            return;
        }
        var lockPath = System.IO.Path.Combine(Path, LockFileName);
        try
        {
            // On Linux and macOS .NET takes an advisory lock for FileShare.None; the kernel drops it with the process.
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e, lockPath))
        {
            InUse = true;
            Problem = $"Data folder '{Path}' is in use by another instance of the game (it holds '{lockPath}'); close that one first, or give this one another --data-dir.";
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"Data folder '{Path}' cannot be written ({DataFile.Reason(e)}); the game runs without saving.";
            return;
        }
        foreach (var name in files)
        {
            var kind = DataFile.KindOf(System.IO.Path.Combine(Path, name));
            if (DataFile.IsInTheWay(kind))
            {
                Problem = $"'{System.IO.Path.Combine(Path, name)}' is {DataFile.Describe(kind)}; the game runs without saving.";
                return;
            }
        }
        var probe = System.IO.Path.Combine(Path, ".write-probe." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[ProbeBytes]);
                stream.Flush(flushToDisk: true);
            }
            Writable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"Data folder '{Path}' cannot be written ({DataFile.Reason(e)}); the game runs without saving.";
        }
        finally
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsSharingViolation(IOException e, string lockPath)
    {
        // The exception type is the same for every I/O fault: tell a held lock from a full or read-only folder by the file being there.
        if (!File.Exists(lockPath)) return false;
        return e.HResult == unchecked((int)0x80070020) || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase)
            || e.HResult == 11 || e.Message.Contains("Resource temporarily unavailable", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Releases the lock (the file stays; only the lock on it matters).</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
