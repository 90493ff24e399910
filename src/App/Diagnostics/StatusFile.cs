using Engine.Storage;

namespace Ostrevane.App.Diagnostics;

/// <summary>
/// Writes a small JSON file that tells an outside driver (the window tests) where the running game or
/// editor is; what it says comes from <see cref="GameStatus"/> or <see cref="Editor.EditorStatus"/>.
/// Written atomically on the first frame and every <see cref="FramesBetweenWrites"/> frames after, so a
/// reader never sees half a file. Turned on by the <see cref="ENV_VAR"/> environment variable.
/// </summary>
public sealed class StatusFile
{
    /// <summary>Environment variable holding the path of the status file.</summary>
    public const string ENV_VAR = "OSTREVANE_STATUS_FILE";
    /// <summary>Frames between writes: often enough for a driver to steer by it.</summary>
    public const int FramesBetweenWrites = 2;

    private readonly string _path;
    private int _framesSinceWrite = FramesBetweenWrites;

    public StatusFile(string path) { _path = Path.GetFullPath(path); }

    /// <summary>Drawn frames seen so far, counting the one being written.</summary>
    public int Frames { get; private set; }

    /// <summary>The writer named by the environment, or null when the variable is unset or empty.</summary>
    public static StatusFile? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(ENV_VAR);
        return string.IsNullOrWhiteSpace(path) ? null : new StatusFile(path);
    }

    /// <summary>
    /// Called after every drawn frame on the main thread; on the frames it writes, it asks <paramref name="describe"/>
    /// for the document (so the other frames build nothing). A file that cannot be written is logged, never fatal.
    /// </summary>
    public void AfterFrame(Func<string> describe)
    {
        Frames++;
        if (++_framesSinceWrite < FramesBetweenWrites) return;
        _framesSinceWrite = 0;
        try { AtomicFile.WriteAllText(_path, describe()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"Status file '{_path}' could not be written: {e.Message}");
        }
    }
}
