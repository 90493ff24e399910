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

    /// <summary>A store kept only in memory (tests).</summary>
    public PreferencesStore() { }

    public PreferencesStore(string path)
    {
        Path = path;
        Load();
    }

    public string? Path { get; }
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

    /// <summary>Writes the file atomically when something changed.</summary>
    public void Save()
    {
        if (!IsDirty || Path == null) { IsDirty = false; return; }
        var doc = new Dictionary<string, Dictionary<string, string>>
        {
            ["int"] = new(), ["float"] = new(), ["string"] = new(),
        };
        foreach (var (key, (kind, value)) in _values)
            doc[kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" }][key] = value;
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{Path}' could not be written: {e.Message}");
        }
    }

    private void Load()
    {
        if (Path == null || !File.Exists(Path)) return;
        try
        {
            var doc = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path));
            if (doc == null) throw new JsonException("the file is empty");
            foreach (var (section, entries) in doc)
            {
                var kind = section switch
                {
                    "int" => Kind.Int, "float" => Kind.Float, "string" => Kind.String,
                    _ => throw new JsonException($"unknown section '{section}'"),
                };
                foreach (var (key, value) in entries ?? new()) _values[key] = (kind, value ?? "");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            // The next save would overwrite the player's progress: keep the unreadable file aside for recovery.
            var keep = Path + ".unreadable";
            try { File.Copy(Path, keep, overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { keep = "(could not be kept: " + copy.Message + ")"; }
            Log.Warning($"Preferences file '{Path}' is unreadable ({e.Message}); starting with empty preferences. The old file is kept as '{keep}'.");
        }
    }
}
