using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Newtonsoft.Json;

namespace Quorvalle.Analytics.Clients;

/// <summary>
/// Appends one JSON object per line to a file in the data directory, so a developer sees exactly
/// what would be sent. A failing disk is logged once and never raised to the game. Something other than
/// a plain file in the file's place (a folder, a pipe, a device, a broken link) is said once and never
/// opened: opening a pipe would wait for a reader for ever.
/// </summary>
public sealed class AnalyticsEventLog
{
    private readonly Func<DateTime> _clock;
    private bool _failureReported;
    private bool _inTheWay;

    public AnalyticsEventLog(string path, Func<DateTime>? clock = null)
    {
        Path = path;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    /// <summary>Nothing is written (the data folder is read-only for this run); the game has said so already.</summary>
    public bool Off { get; init; }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>Appends the record <paramref name="call"/> with its fields and the current UTC time.</summary>
    public void Append(string call, IEnumerable<KeyValuePair<string, object?>> fields)
    {
        var record = new Dictionary<string, object?>
        {
            ["time"] = _clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["call"] = call,
        };
        foreach (var (key, value) in fields) record[key] = value;
        if (Off || _inTheWay) return;
        // Checked before every append: the check is one stat, and a pipe put there later must not hang the game either.
        var kind = DataFile.KindOf(Path);
        if (DataFile.IsInTheWay(kind))
        {
            _inTheWay = true;
            Log.Warning($"QUORVALLE ANALYTICS: '{Path}' is {DataFile.Describe(kind)}; it is never opened, and analytics events are not recorded this run.");
            return;
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            File.AppendAllText(Path, JsonConvert.SerializeObject(record, Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning($"QUORVALLE ANALYTICS: Could not write '{Path}': {e.Message}");
        }
    }
}
