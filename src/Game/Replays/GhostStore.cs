using System.Globalization;
using Engine.Diagnostics;
using Engine.Replays;
using Engine.Storage;

namespace Ostrevane.Replays;

/// <summary>
/// The ghosts of the player's best runs, one file a level in the data folder's "ghosts" folder. Writes are atomic;
/// a file that cannot be read, is damaged or hostile, or comes from another build is reported with its name and
/// means no ghost. Names are made here from level numbers and dates only, never from outside text.
/// </summary>
public sealed class GhostStore
{
    /// <summary>The folder under the data folder.</summary>
    public const string FOLDER = "ghosts";
    /// <summary>Largest ghost file read: a level's run is a few kilobytes, so anything this big is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Most frames a ghost may hold (half an hour at 60 frames per second); its game is played through once per showing.</summary>
    public const int MaxFrames = 60 * 60 * 30;

    private readonly string _folder;
    private readonly string _build;
    private readonly bool _readOnly;

    public GhostStore(string dataDirectory, string build, bool readOnly = false)
    {
        _folder = System.IO.Path.Combine(dataDirectory, FOLDER);
        _build = build;
        _readOnly = readOnly;
    }

    /// <summary>The name of level <paramref name="level"/>'s ghost.</summary>
    public static string LevelName(int level) => "level-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of the ghost of <paramref name="day"/>'s daily challenge.</summary>
    public static string DailyName(DateOnly day) => "daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The file of the ghost named <paramref name="name"/>.</summary>
    public string PathOf(string name) => System.IO.Path.Combine(_folder, name + ".ghost");

    /// <summary>Keeps <paramref name="ghost"/> under <paramref name="name"/>, replacing the one before; false (and a warning naming the file) when it cannot be written.</summary>
    public bool Save(string name, GhostRecording ghost)
    {
        var path = PathOf(name);
        if (_readOnly) return false;
        try
        {
            ghost.ToFile(_build).Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ghost '{path}' cannot be written ({DataFile.Reason(e)}); the best run is not kept as a ghost.");
            return false;
        }
    }

    /// <summary>The ghost named <paramref name="name"/>, or null: none kept yet, or a faulty file (reported with its name).</summary>
    public GhostRecording? Load(string name)
    {
        var path = PathOf(name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Info($"Ghost '{path}' not found: no best run kept for it yet, so no ghost.");
                return null;
            }
            if (info.Length > MaxFileBytes)
                throw new ReplayException($"Ghost '{path}' is {info.Length} bytes, far more than a level's run; it is not read.");
            var ghost = GhostRecording.From(ReplayFile.Load(path), path, _build);
            if (ghost.Frames.Count > MaxFrames)
                throw new ReplayException($"Ghost '{path}' holds {ghost.Frames.Count} frames, more than {MaxFrames}; it is not played.");
            return ghost;
        }
        catch (ReplayException e)
        {
            Log.Warning(e.Message + " No ghost.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ghost '{path}' cannot be read ({DataFile.Reason(e)}). No ghost.");
            return null;
        }
    }
}
