namespace Engine.Storage;

/// <summary>
/// Copies of damaged player files, kept beside them before the game writes over them. The newest copy is
/// NAME.unreadable; older ones move to NAME.unreadable.1 … NAME.unreadable.(Cap - 1), so a later damaged
/// file never takes the place of an earlier copy, and no more than <see cref="Cap"/> copies pile up.
/// </summary>
public static class DamagedFileCopies
{
    /// <summary>Suffix of the newest copy.</summary>
    public const string Suffix = ".unreadable";
    /// <summary>How many copies of one file are kept at most; the oldest goes when another is made.</summary>
    public const int Cap = 5;

    /// <summary>The path of copy <paramref name="age"/> of <paramref name="path"/> (0 is the newest).</summary>
    public static string CopyPath(string path, int age) => age == 0 ? path + Suffix : path + Suffix + "." + age;

    /// <summary>
    /// Keeps a copy of the file at <paramref name="path"/> as it is now and returns where. A file equal to
    /// the newest copy is not copied again. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when no copy can be kept; the older copies are then untouched
    /// or moved one place on, never lost.
    /// </summary>
    public static string Keep(string path)
    {
        var newest = CopyPath(path, 0);
        var newestKind = DataFile.KindOf(newest);
        if (DataFile.IsInTheWay(newestKind))
            throw new IOException($"'{newest}' is {DataFile.Describe(newestKind)}");
        if (newestKind == DataFileKind.Regular)
        {
            if (SameBytes(path, newest)) return newest;
            ShiftOlderCopies(path);
        }
        // Copied under a temporary name first: a copy cut short by a kill never stands as the newest one.
        var temp = newest + "." + Environment.ProcessId + ".tmp";
        try
        {
            File.Copy(path, temp, overwrite: true);
            File.Move(temp, newest, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        return newest;
    }

    /// <summary>Moves every copy one age on and drops the one beyond the cap, making room for a new newest copy.</summary>
    private static void ShiftOlderCopies(string path)
    {
        var oldest = CopyPath(path, Cap - 1);
        if (DataFile.KindOf(oldest) == DataFileKind.Regular) File.Delete(oldest);
        for (int age = Cap - 2; age >= 0; age--)
        {
            var from = CopyPath(path, age);
            var to = CopyPath(path, age + 1);
            // Only copies that are plain files move; anything else in a copy's place is left as it is.
            if (DataFile.KindOf(from) != DataFileKind.Regular || DataFile.KindOf(to) != DataFileKind.Missing) continue;
            File.Move(from, to);
        }
        if (File.Exists(CopyPath(path, 0))) throw new IOException($"the older copy '{CopyPath(path, 0)}' could not be moved aside");
    }

    private static bool SameBytes(string a, string b)
    {
        var first = new FileInfo(a);
        var second = new FileInfo(b);
        if (first.Length != second.Length) return false;
        using var x = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var y = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bufferX = new byte[64 * 1024];
        var bufferY = new byte[64 * 1024];
        while (true)
        {
            int read = x.ReadAtLeast(bufferX, bufferX.Length, throwOnEndOfStream: false);
            if (read == 0) return true;
            y.ReadExactly(bufferY, 0, read);
            if (!bufferX.AsSpan(0, read).SequenceEqual(bufferY.AsSpan(0, read))) return false;
        }
    }
}
