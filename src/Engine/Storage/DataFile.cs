using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>What sits at a path the game reads or writes (a symbolic link is followed to what it leads to).</summary>
public enum DataFileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A device, a pipe or a socket: opening one can wait for ever or never end.</summary>
    Special,
    /// <summary>A symbolic link whose target is missing, or a loop of links.</summary>
    BrokenLink,
}

/// <summary>
/// Careful reads of player and content files: a path that is a directory, a device, a pipe or a broken
/// link is recognised before it is opened (opening a pipe waits for a writer, /dev/zero never ends), and a
/// regular file is read only up to a size limit.
/// </summary>
public static class DataFile
{
    /// <summary>Largest player or content file read whole; ours are a few kilobytes.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>What <paramref name="path"/> is, following links.</summary>
    public static DataFileKind KindOf(string path)
    {
        try
        {
            if (Directory.Exists(path)) return DataFileKind.Directory;
            if (!File.Exists(path)) return DataFileKind.Missing;
            var kind = NativeKind(path);
            if (kind != null) return kind.Value;
            // A link .NET sees but cannot resolve leads nowhere.
            var info = new FileInfo(path);
            if (info.LinkTarget != null && !TryResolve(info, out _)) return DataFileKind.BrokenLink;
            // Without a native answer: devices and pipes report no length, so only a file with content counts as regular.
            return new FileInfo(path).Length > 0 ? DataFileKind.Regular : DataFileKind.Special;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DataFileKind.BrokenLink;
        }
    }

    /// <summary>Whether something other than a plain file (or nothing) sits at a path: it is never opened or replaced.</summary>
    public static bool IsInTheWay(DataFileKind kind) => kind is DataFileKind.Directory or DataFileKind.Special or DataFileKind.BrokenLink;

    /// <summary>
    /// The path a write to <paramref name="path"/> goes to: a symbolic link to a file is followed to its final
    /// target, so the link stays and the file it names is updated; any other path is itself.
    /// </summary>
    public static string WriteTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        return TryResolve(info, out var target) ? target! : path;
    }

    private static bool TryResolve(FileInfo link, out string? target)
    {
        target = null;
        try
        {
            var final = link.ResolveLinkTarget(returnFinalTarget: true);
            if (final == null || !final.Exists) return false;
            target = final.FullName;
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A short description of a kind for messages.</summary>
    public static string Describe(DataFileKind kind) => kind switch
    {
        DataFileKind.Directory => "a folder, not a file",
        DataFileKind.Special => "not a regular file (a device or a pipe)",
        DataFileKind.BrokenLink => "a symbolic link that leads nowhere (its target is missing, or the links loop)",
        DataFileKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>
    /// The text of the regular file at <paramref name="path"/> (a byte order mark is dropped). Throws
    /// <see cref="IOException"/> with a clear message for anything that is not a regular file or is too large.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes = MaxBytes)
    {
        using var stream = OpenRegular(path, maxBytes);
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, a UTF-8 byte order mark dropped; the same
    /// checks as <see cref="ReadAllText"/>. For readers that must tell invalid text from valid text.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = MaxBytes)
    {
        using var stream = OpenRegular(path, maxBytes);
        var bytes = new byte[stream.Length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        var span = bytes.AsSpan(0, read);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return span.ToArray();
    }

    private static FileStream OpenRegular(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == DataFileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != DataFileKind.Regular) throw new IOException($"'{path}' is {Describe(kind)}");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes)
        {
            long length = stream.Length;
            stream.Dispose();
            throw new IOException($"'{path}' is {length} bytes, more than the {maxBytes} a data file may hold");
        }
        return stream;
    }

    /// <summary>The system's reason for an I/O fault without the path .NET appends to it (our messages name the file already).</summary>
    public static string Reason(Exception e)
    {
        int cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? e.Message[..cut] : e.Message;
    }

    private static DataFileKind? NativeKind(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var attributes = File.GetAttributes(path);
            return (attributes & FileAttributes.Device) != 0 ? DataFileKind.Special : DataFileKind.Regular;
        }
        if (!OperatingSystem.IsLinux()) return null;
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0) return null;
        try
        {
            var buffer = new byte[256];
            if (stat(path, buffer) != 0)
            {
                // The path exists (File.Exists saw it) but cannot be followed: a dangling or looping link.
                return lstat(path, buffer) == 0 && (BitConverter.ToUInt32(buffer, offset) & 0xF000) == 0xA000 ? DataFileKind.BrokenLink : null;
            }
            uint type = BitConverter.ToUInt32(buffer, offset) & 0xF000;
            return type switch
            {
                0x8000 => DataFileKind.Regular,
                0x4000 => DataFileKind.Directory,
                _ => DataFileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // glibc 2.33 and later export stat itself; the mode's offset in struct stat depends on the architecture.
    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
