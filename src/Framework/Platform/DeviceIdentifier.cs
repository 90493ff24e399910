using Engine.Diagnostics;
using Engine.Storage;

namespace Quorvalle.Platform;

/// <summary>
/// A stable per-installation identifier: the machine id where the platform has one, otherwise a
/// random id kept in the data directory.
/// </summary>
public sealed class DeviceIdentifier
{
    /// <summary>File in the data directory that keeps the random id.</summary>
    public const string FileName = "device-id";
    private const string MachineIdPath = "/etc/machine-id";

    private readonly string _dataDirectory;
    private readonly string _machineIdPath;
    private string? _value;

    public DeviceIdentifier(string dataDirectory, string machineIdPath = MachineIdPath)
    {
        _dataDirectory = dataDirectory;
        _machineIdPath = machineIdPath;
    }

    /// <summary>The identifier; read or made on first use, then cached.</summary>
    public string Value => _value ??= Find();

    private string Find()
    {
        var machine = ReadTrimmed(_machineIdPath);
        if (!string.IsNullOrEmpty(machine)) return machine;
        var file = Path.Combine(_dataDirectory, FileName);
        var kept = ReadTrimmed(file);
        if (!string.IsNullOrEmpty(kept)) return kept;
        var made = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(file, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file '{file}' could not be written ({e.Message}); the id lasts for this run only.");
        }
        return made;
    }

    private static string? ReadTrimmed(string path)
    {
        try
        {
            return File.Exists(path) ? DataFile.ReadAllText(path, 4096).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
