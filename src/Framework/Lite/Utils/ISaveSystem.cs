namespace Quorvalle.Lite.Utils;

/// <summary>
/// Typed values kept under string keys. The optional callback receives true after a completed write
/// and false for a refused request; it runs synchronously, before the operation returns.
/// </summary>
public interface ISaveSystem
{
    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or unreadable.</summary>
    T GetValue<T>(string key, T defaultValue);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, then saves with <paramref name="saveMode"/>.</summary>
    void SetValue<T>(string key, T value, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null);

    /// <summary>Removes one key, then saves; an absent key reports false and writes nothing.</summary>
    void RemoveKey(string key, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null);

    /// <summary>Removes the keys in order, then saves once if any was removed.</summary>
    void RemoveKeys(string[] keys, SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null);

    /// <summary>Clears every key and force-writes a file holding only the reserved keys.</summary>
    void RemoveAllData(Action<bool>? savedToFileCallback = null);

    /// <summary>Whether <paramref name="key"/> holds a value (reserved keys included).</summary>
    bool HasKey(string key);

    /// <summary>Writes the whole dictionary to the file, subject to <paramref name="saveMode"/> and the cooldown.</summary>
    void SaveData(SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null);
}
