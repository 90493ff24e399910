using System.Diagnostics;
using Engine.Storage;

namespace Quorvalle.Lite.Utils;

/// <summary>
/// Where and how save files are kept: the persistent data directory given by the app, the key of the
/// integrity hash, the real-time clock of the cooldown and the file writer.
/// </summary>
public sealed class SaveSystemSettings
{
    /// <summary>The integrity key used when no setting overrides it.</summary>
    public const string DefaultHashKey = "7350921";

    private static readonly Stopwatch SinceStart = Stopwatch.StartNew();

    public SaveSystemSettings(string dataDirectory) { DataDirectory = dataDirectory; }

    /// <summary>The persistent data directory; save files live directly inside it.</summary>
    public string DataDirectory { get; }

    /// <summary>ASCII text of the seven-digit integer that keys the HMAC-MD5 of the save files.</summary>
    public string HashKey { get; init; } = DefaultHashKey;

    /// <summary>Real seconds since the application started; drives the save cooldown.</summary>
    public Func<float> RealtimeSinceStartup { get; init; } = () => (float)SinceStart.Elapsed.TotalSeconds;

    /// <summary>
    /// Save files are read but never written or created: the data folder cannot be written or another
    /// instance of the game is using it. Changes stay in memory.
    /// </summary>
    public bool ReadOnly { get; init; }

    /// <summary>Writes a whole file; atomic by default so an interrupted write keeps the previous file.</summary>
    public Action<string, string> WriteAllText { get; init; } = AtomicFile.WriteAllText;
}
