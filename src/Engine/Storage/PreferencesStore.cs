using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (ints, floats, strings) kept in one JSON file. Changes are written
/// atomically on <see cref="Save"/>; the window and headless hosts save at the end of every frame
/// that changed something, and on exit. A corrupt or truncated file loads as empty with a warning.
/// </summary>
public sealed class PreferencesStore
{
    private enum Kind { Int, Float, String }
    private readonly Dictionary<string, (Kind kind, string value)> _values = new();

    /// <summary>Suffix of the copy kept of a damaged preferences file before it is first overwritten.</summary>
    public const string UnreadableSuffix = ".unreadable";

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

    /// <summary>Reads the file; every value that cannot be used is dropped (or brought into range) on its own, with a warning naming the file and the key.</summary>
    private void Load()
    {
        if (Path == null) return;
        var fileKind = DataFile.KindOf(Path);
        if (fileKind == DataFileKind.Missing) return;
        if (fileKind != DataFileKind.Regular)
        {
            _neverWrite = true;
            Log.Warning($"Preferences file '{Path}' is {DataFile.Describe(fileKind)}; it is not read, and preferences stay in memory.");
            return;
        }
        var problems = new List<string>();
        try
        {
            var text = DataFile.ReadAllText(Path);
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the file holds {Describe(doc.RootElement.ValueKind)} instead of an object");
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                Kind? kind = section.Name switch { "int" => Kind.Int, "float" => Kind.Float, "string" => Kind.String, _ => null };
                if (kind == null) { problems.Add($"unknown section '{section.Name}' is ignored"); continue; }
                if (section.Value.ValueKind != JsonValueKind.Object) { problems.Add($"section '{section.Name}' holds {Describe(section.Value.ValueKind)} instead of an object; its values are ignored"); continue; }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = ReadEntry(kind.Value, section.Name, entry, problems);
                    if (value != null) _values[entry.Name] = (kind.Value, value);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            _values.Clear();
            problems.Clear();
            // The next save would overwrite the player's progress: keep the unreadable file aside for recovery.
            var keep = Path + UnreadableSuffix;
            if (!TryKeepCopy(out var why)) { keep = "(could not be kept: " + why + ")"; _copyPending = true; }
            Log.Warning($"Preferences file '{Path}' is unreadable ({e.Message}); starting with empty preferences. The old file is kept as '{keep}'.");
            return;
        }
        if (problems.Count == 0) return;
        var copy = Path + UnreadableSuffix;
        if (!TryKeepCopy(out var reason)) { copy = "(could not be kept: " + reason + ")"; _copyPending = true; }
        foreach (var problem in problems)
            Log.Warning($"Preferences file '{Path}': {problem}. The other values are kept; the file as it was is kept as '{copy}'.");
    }

    /// <summary>The text to keep for one entry, or null (with the reason added to <paramref name="problems"/>) when it cannot be used.</summary>
    private static string? ReadEntry(Kind kind, string section, JsonProperty entry, List<string> problems)
    {
        var where = $"'{section}.{entry.Name}'";
        var raw = entry.Value.ValueKind switch
        {
            JsonValueKind.String => entry.Value.GetString(),
            JsonValueKind.Number when kind != Kind.String => entry.Value.GetRawText(),
            _ => null,
        };
        if (raw == null)
        {
            problems.Add($"{where} holds {Describe(entry.Value.ValueKind)}, not a {kind.ToString().ToLowerInvariant()}; it is dropped");
            return null;
        }
        switch (kind)
        {
            case Kind.Int:
                if (long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                {
                    if (whole is >= int.MinValue and <= int.MaxValue) return raw.Trim();
                    int nearest = whole < 0 ? int.MinValue : int.MaxValue;
                    problems.Add($"{where} is {raw}, beyond a whole number's range; read as {nearest}");
                    return nearest.ToString(CultureInfo.InvariantCulture);
                }
                if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var big) && !double.IsNaN(big) && Math.Abs(big) >= int.MaxValue && big == Math.Floor(big))
                {
                    int nearest = big < 0 ? int.MinValue : int.MaxValue;
                    problems.Add($"{where} is {raw}, beyond a whole number's range; read as {nearest}");
                    return nearest.ToString(CultureInfo.InvariantCulture);
                }
                problems.Add($"{where} is '{Shorten(raw)}', not a whole number; it is dropped");
                return null;
            case Kind.Float:
                if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return raw.Trim();
                problems.Add($"{where} is '{Shorten(raw)}', not a finite number; it is dropped");
                return null;
            default:
                return raw;
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private bool TryKeepCopy(out string why)
    {
        why = "";
        try
        {
            File.Copy(Path!, Path + UnreadableSuffix, overwrite: true);
            _copyPending = false;
            _copied = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}
