namespace TestSupport;

/// <summary>A fresh directory per test, deleted afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ostrevane-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    private int _folders;

    /// <summary>A new empty folder inside this one, for a test that needs several fresh folders.</summary>
    public string NewFolder() => Directory.CreateDirectory(File("folder-" + ++_folders)).FullName;

    public void Dispose()
    {
        // Left behind rather than failing the test when something in it is still held or was made read-only.
        try { Directory.Delete(Path, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
