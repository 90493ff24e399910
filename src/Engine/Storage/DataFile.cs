using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>What sits at a path the game reads or writes.</summary>
public enum DataFileKind { Missing, Regular, Directory, Special }

/// <summary>
/// Careful reads of player and content files: a path that is a directory, a device or a pipe is
/// recognised before it is opened (opening a pipe waits for a writer, /dev/zero never ends), and a
/// regular file is read only up to a size limit.
/// </summary>
public static class DataFile
{
    /// <summary>Largest player or content file read whole; ours are a few kilobytes.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>What <paramref name="path"/> is, following links.</summary>
    public static DataFileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return DataFileKind.Directory;
        if (!File.Exists(path)) return DataFileKind.Missing;
        var kind = NativeKind(path);
        if (kind != null) return kind.Value;
        // Without a native answer: devices and pipes report no length, so only a file with content counts as regular.
        return new FileInfo(path).Length > 0 ? DataFileKind.Regular : DataFileKind.Special;
    }

    /// <summary>A short description of a kind for messages.</summary>
    public static string Describe(DataFileKind kind) => kind switch
    {
        DataFileKind.Directory => "a folder, not a file",
        DataFileKind.Special => "not a regular file (a device or a pipe)",
        DataFileKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>
    /// The text of the regular file at <paramref name="path"/> (a byte order mark is dropped). Throws
    /// <see cref="IOException"/> with a clear message for anything that is not a regular file or is too large.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes = MaxBytes)
    {
        var kind = KindOf(path);
        if (kind == DataFileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != DataFileKind.Regular) throw new IOException($"'{path}' is {Describe(kind)}");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes) throw new IOException($"'{path}' is {stream.Length} bytes, more than the {maxBytes} a data file may hold");
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
            if (stat(path, buffer) != 0) return null;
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
}
