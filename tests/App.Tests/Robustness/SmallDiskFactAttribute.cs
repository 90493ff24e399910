using System.Diagnostics;

namespace App.Tests.Robustness;

/// <summary>A test on a tiny tmpfs mount (a full disk): skipped with a message where mounting is not allowed (not root, a container without the right).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallDiskFactAttribute()
    {
        if (WhyNot.Value != null) Skip = WhyNot.Value;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "Needs Linux tmpfs mounts.";
        using var disk = SmallDisk.TryMount(16, out var why);
        return disk == null ? "Cannot mount a small tmpfs here (" + why + "); run as root to test a full disk." : null;
    }
}

/// <summary>A tmpfs of a few kilobytes, unmounted and removed on dispose.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempDirectory _folder;

    private SmallDisk(TempDirectory folder) { _folder = folder; }

    /// <summary>The folder the disk is mounted on.</summary>
    public string Path => _folder.Path;

    public static SmallDisk? TryMount(int kilobytes, out string why, bool readOnly = false)
    {
        var folder = new TempDirectory();
        var (code, output) = Exec("mount", "-t", "tmpfs", "-o", $"{(readOnly ? "ro," : "")}size={kilobytes}k", "tmpfs", folder.Path);
        if (code == 0) { why = ""; return new SmallDisk(folder); }
        why = output.Trim();
        folder.Dispose();
        return null;
    }

    /// <summary>Makes the mounted disk read-only for everyone, root included.</summary>
    public void MakeReadOnly() => Exec("mount", "-o", "remount,ro", Path);

    /// <summary>Fills the disk until only about <paramref name="leaveBytes"/> are free.</summary>
    public void Fill(long leaveBytes)
    {
        var drive = new DriveInfo(Path);
        long size = Math.Max(0, drive.AvailableFreeSpace - leaveBytes);
        using var stream = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            for (long written = 0; written < size || leaveBytes == 0; written += block.Length) stream.Write(block);
        }
        catch (IOException) { }
        try { stream.Flush(); } catch (IOException) { }
    }

    public void Dispose()
    {
        Exec("umount", Path);
        _folder.Dispose();
    }

    private static (int, string) Exec(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var text = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
