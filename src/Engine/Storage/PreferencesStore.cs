using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (ints, floats, strings) kept in one JSON file. Changes are written
/// atomically on <see cref="Save"/>; the window and headless hosts save at the end of every frame
/// that changed something, and on exit. A corrupt or truncated file loads as empty with a warning.
/// </summary>
public sealed partial class PreferencesStore
{
    private enum Kind { Int, Float, String }
    private readonly Dictionary<string, (Kind kind, string value)> _values = new();

    /// <summary>Suffix of the newest copy kept of a damaged preferences file before it is first overwritten.</summary>
    public const string UnreadableSuffix = DamagedFileCopies.Suffix;
    /// <summary>Suffix of the copy of the last file that loaded cleanly; it stands in for what a damaged file lost.</summary>
    public const string BackupSuffix = ".bak";

    // The path is not a regular file: it is never written.
    private bool _neverWrite;
    // The file was damaged and no copy of it exists yet: it is not overwritten until one does.
    private bool _copyPending;
    // A copy of the file as it was at load has been kept this run: later copies would only hold our own writes.
    private bool _copied;
    private bool _copyFailureReported;
    private bool _writeFailureReported;

    /// <summary>A store kept only in memory (tests).</summary>
    public PreferencesStore() { }

    public PreferencesStore(string path) : this(path, false) { }

    /// <summary>A store over <paramref name="path"/>; with <paramref name="readOnly"/> the file is read but never written.</summary>
    public PreferencesStore(string path, bool readOnly)
    {
        Path = path;
        ReadOnly = readOnly;
        Load();
    }

    public string? Path { get; }
    /// <summary>The file is read but never written (the data folder cannot be written, or another instance uses it).</summary>
    public bool ReadOnly { get; }
    /// <summary>Why the last write failed, in one line naming the file; null once a write succeeds.</summary>
    public string? WriteProblem { get; private set; }
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Int && int.TryParse(v.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Float && float.TryParse(v.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.value : defaultValue;

    /// <summary>The text stored under <paramref name="key"/> whatever its kind (for messages about a value that cannot be used), or null.</summary>
    public string? StoredText(string key) => _values.TryGetValue(key, out var v) ? v.value : null;

    public void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public void DeleteKey(string key) { if (_values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); IsDirty = true; } }

    private void Set(string key, Kind kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.kind == kind && old.value == value) return;
        _values[key] = (kind, value);
        IsDirty = true;
    }

    /// <summary>
    /// A caller found a stored value it cannot use and is about to replace it: the file as it was is copied
    /// beside it (as after a damaged load) before the next write.
    /// </summary>
    public void KeepCopyBeforeNextSave()
    {
        if (Path != null && !_copied && File.Exists(Path)) _copyPending = true;
    }

    /// <summary>
    /// Writes the file atomically when something changed. A failed write is said once (until a write
    /// succeeds) and retried on the next call; a file that was damaged is not overwritten until a copy of it exists.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || Path == null || ReadOnly) { IsDirty = false; return; }
        if (_neverWrite) return;
        if (_copyPending && !TryKeepCopy(out var why))
        {
            WriteProblem = $"Preferences file '{Path}' is damaged and no copy of it could be kept ({why}); it is not overwritten, changes stay in memory.";
            if (!_copyFailureReported) Log.Error(WriteProblem);
            _copyFailureReported = true;
            return;
        }
        var doc = new Dictionary<string, Dictionary<string, string>>
        {
            ["int"] = new(),
            ["float"] = new(),
            ["string"] = new(),
        };
        foreach (var (key, (kind, value)) in _values)
            doc[kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" }][key] = value;
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
            _writeFailureReported = false;
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = $"Preferences file '{Path}' could not be written ({DataFile.Reason(e)}); progress stays in memory and is tried again.";
            if (!_writeFailureReported) Log.Error(WriteProblem);
            _writeFailureReported = true;
        }
    }

    private bool TryKeepCopy(out string why)
    {
        why = "";
        try
        {
            DamagedFileCopies.Keep(Path!);
            _copyPending = false;
            _copied = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = DataFile.Reason(e);
            return false;
        }
    }
}
