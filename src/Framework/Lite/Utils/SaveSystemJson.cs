using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

/// <summary>
/// A key-value save file in the persistent data directory: each value is stored as its own JSON text,
/// and the whole dictionary is written as one compact JSON object stamped with "_timestamp" and the
/// save counter "_v". Writes can be rate-limited by a cooldown and guarded by an HMAC-MD5 side file.
/// Main thread only.
/// </summary>
public sealed partial class SaveSystemJson : ISaveSystem
{
    /// <summary>Reserved key of the last write time.</summary>
    public const string timeStampSaveKey = "_timestamp";
    /// <summary>Reserved key of the save counter.</summary>
    public const string versionSaveKey = "_v";

    private readonly SaveSystemSettings _settings;
    private readonly string _fileName = "SaveData";
    private readonly bool _saveCooldown;
    private readonly float _saveCooldownFrequency = 1f;
    private readonly bool _useHash = true;
    private readonly string[] _reservedKeys = { timeStampSaveKey, versionSaveKey };
    private readonly JsonSerializer _serializer = JsonSerializer.CreateDefault();
    private readonly JsonSerializerSettings _serializerSettings = new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = SaveTypeBinder.Instance,
    };
    private JsonSerializer? _valueSerializer;
    private float _lastSaveTime;
    // Set when the file must not be written: its path is not a regular file, or it was unreadable and no copy could be kept.
    private bool _writesOff;
    private bool _writeFailureReported;
    private readonly OrderedDictionary<string, string> _savedData;

    /// <summary>Opens (or creates) the save file <paramref name="fileName"/> and loads it.</summary>
    public SaveSystemJson(SaveSystemSettings settings, string fileName, bool saveCooldown, float saveCooldownFrequency, bool useHash, Action<bool>? saveDataValid)
    {
        _settings = settings;
        _fileName = fileName;
        _saveCooldown = saveCooldown;
        _saveCooldownFrequency = saveCooldownFrequency;
        _useHash = useHash;
        _savedData = LoadData(saveDataValid);
    }

    /// <summary>Opens the save file with a cooldown; the integrity hash stays on.</summary>
    public SaveSystemJson(SaveSystemSettings settings, string fileName, bool saveCooldown, float saveCooldownFrequency)
    {
        _settings = settings;
        _fileName = fileName;
        _saveCooldown = saveCooldown;
        _saveCooldownFrequency = saveCooldownFrequency;
        _savedData = LoadData(null);
    }

    /// <summary>Opens the save file without a cooldown.</summary>
    public SaveSystemJson(SaveSystemSettings settings, string fileName, bool useHash, Action<bool>? saveDataValid)
    {
        _settings = settings;
        _fileName = fileName;
        _useHash = useHash;
        _savedData = LoadData(saveDataValid);
    }

    /// <summary>True after a load that found no file, until the first write.</summary>
    public bool IsEmptySave { get; private set; }

    /// <summary>The keys and the JSON text of their values, in the order the keys first entered.</summary>
    public IReadOnlyDictionary<string, string> SavedData => _savedData;

    /// <summary>The save file: the data directory, "/", the file name (no extension).</summary>
    public string Path => _settings.DataDirectory.TrimEnd('/', '\\') + "/" + _fileName;

    /// <summary>Whether <paramref name="key"/> is one of the keys the save system keeps for itself.</summary>
    public bool IsReservedKey(string key) => Array.IndexOf(_reservedKeys, key) >= 0;

    public T GetValue<T>(string key, T defaultValue)
    {
        RequireKey(key);
        if (!_savedData.TryGetValue(key, out var text)) return defaultValue;
        if (string.IsNullOrWhiteSpace(text)) text = "null";
        T? value;
        try
        {
            value = ReadValue<T>(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged value must not take the game down: with a default the default stands in for it;
            // without one the caller gets a JSON error it already expects (a malformed Base64 array, for
            // one, surfaces as a format error, a hostile "$type" as a binder error).
            if (defaultValue != null) return defaultValue;
            if (e is JsonException) throw;
            throw new JsonSerializationException($"The value saved under '{key}' in '{Path}' cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
        if (value != null) return value;
        if (defaultValue != null) return defaultValue;
        throw new InvalidOperationException("Trying to get value of type " + typeof(T).FullName + " from save system. The saved value and default value was null");
    }

    public void SetValue<T>(string key, T value, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null)
    {
        if (string.IsNullOrEmpty(key))
        {
            savedToFileCallback?.Invoke(false);
            throw new ArgumentException("Key must have a value", nameof(key));
        }
        if (IsReservedKey(key))
        {
            savedToFileCallback?.Invoke(false);
            throw new ArgumentException(key + " is reserved for SaveSystem and cannot be set by user", nameof(key));
        }
        _savedData[key] = WriteValue(value);
        SaveData(saveMode, savedToFileCallback);
    }

    public void RemoveKey(string key, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null)
    {
        if (key != null && IsReservedKey(key))
        {
            savedToFileCallback?.Invoke(false);
            throw ReservedRemoval(key);
        }
        if (string.IsNullOrEmpty(key))
        {
            savedToFileCallback?.Invoke(false);
            throw new ArgumentException("Key must have a value", nameof(key));
        }
        if (!_savedData.Remove(key))
        {
            savedToFileCallback?.Invoke(false);
            return;
        }
        SaveData(saveMode, savedToFileCallback);
    }

    public void RemoveKeys(string[] keys, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null)
    {
        bool removed = false;
        foreach (var key in keys)
        {
            if (string.IsNullOrEmpty(key)) throw new ArgumentException("Key must have a value", nameof(keys));
            if (IsReservedKey(key))
            {
                savedToFileCallback?.Invoke(false);
                throw ReservedRemoval(key);
            }
            removed |= _savedData.Remove(key);
        }
        if (removed) SaveData(saveMode, savedToFileCallback);
    }

    public void RemoveAllData(Action<bool>? savedToFileCallback = null)
    {
        _savedData.Clear();
        SaveData(SaveMode.Force, savedToFileCallback);
    }

    public bool HasKey(string key)
    {
        RequireKey(key);
        return _savedData.ContainsKey(key);
    }

    // One serializer per save file: building one per value dominated the cost of a read.
    private JsonSerializer ValueSerializer => _valueSerializer ??= JsonSerializer.Create(_serializerSettings);

    private T? ReadValue<T>(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 64 };
        if (typeof(T) == typeof(string))
        {
            // The serializer would turn a stored number or boolean into its text; a text value must have been stored as one.
            // Dates stay the text they were stored as.
            reader.DateParseHandling = DateParseHandling.None;
            if (!reader.Read()) return default;
            if (reader.TokenType is not (JsonToken.String or JsonToken.Null)) throw new JsonSerializationException($"Expected a text value, found {reader.TokenType}.");
            var textValue = (T?)(object?)(reader.Value as string);
            if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonSerializationException("Additional text found after the saved value.");
            return textValue;
        }
        var value = ValueSerializer.Deserialize<T>(reader);
        // Trailing content after the value is as malformed as a broken value.
        if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonSerializationException("Additional text found after the saved value.");
        return value;
    }

    private string WriteValue<T>(T value)
    {
        var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            ValueSerializer.Serialize(writer, value, typeof(T));
        return text.ToString();
    }

    private static void RequireKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Key must have a value", nameof(key));
    }

    private static ArgumentException ReservedRemoval(string key) =>
        new(key + " is reserved for SaveSystem and cannot be removed by user", nameof(key));
}
