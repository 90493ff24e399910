using Quorvalle.Lite.Utils;

namespace Quorvalle.Analytics;

/// <summary>The analytics user id: kept in the save file "Analytics", first made from the device's unique identifier.</summary>
public sealed class UserIdManager
{
    private const string _userIdKey = "userId";
    /// <summary>File name of the user-id save.</summary>
    public const string FileName = "Analytics";
    private readonly ISaveSystem _saveSystem;
    private readonly Func<string> _deviceUniqueIdentifier;

    /// <summary>Opens the "Analytics" save (no cooldown, no hash) in the data directory of <paramref name="settings"/>.</summary>
    public UserIdManager(SaveSystemSettings settings, Func<string> deviceUniqueIdentifier)
        : this(new SaveSystemJson(settings, FileName, false, 1.0f, false, null), deviceUniqueIdentifier) { }

    /// <summary>Works over a given save system.</summary>
    public UserIdManager(ISaveSystem saveSystem, Func<string> deviceUniqueIdentifier)
    {
        _saveSystem = saveSystem;
        _deviceUniqueIdentifier = deviceUniqueIdentifier;
    }

    private static string Reason(Exception e) => e.Message.StartsWith("Expected a text value", StringComparison.Ordinal)
        ? "it holds a number, a true/false or a list instead"
        : e is InvalidOperationException ? "it holds null" : "it cannot be read";

    /// <summary>The stored id, or the SHA-256 of the device identifier on a fresh installation; stored and written each call.</summary>
    public string GetUserId()
    {
        string? id = null;
        try
        {
            if (_saveSystem.HasKey(_userIdKey)) id = _saveSystem.GetValue<string?>(_userIdKey, null);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidOperationException)
        {
            // A damaged entry must not stop the game from starting: the id is made again, and the file as it was is kept first.
            var where = _saveSystem is SaveSystemJson json ? $"'{json.Path}'" : "the analytics save";
            var kept = _saveSystem is SaveSystemJson file ? "; " + file.KeepCopyOfFile() : "";
            Engine.Diagnostics.Log.Warning($"QUORVALLE ANALYTICS: The user id stored in {where} is not text ({Reason(e)}); a new one is made from the device identifier{kept}.");
        }
        // A hand-emptied entry is no id: make it again rather than send an empty one.
        if (string.IsNullOrEmpty(id)) id = SHA256Util.Hash(_deviceUniqueIdentifier());
        _saveSystem.SetValue(_userIdKey, id, SaveMode.Normal, null);
        return id;
    }
}
