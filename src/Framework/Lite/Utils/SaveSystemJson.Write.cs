using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

public sealed partial class SaveSystemJson
{
    /// <summary>Fixed, locale-independent form of "_timestamp": month/day/year on the 24-hour clock.</summary>
    public const string TimestampFormat = "MM/dd/yyyy HH:mm:ss";

    public void SaveData(SaveMode saveMode = SaveMode.Normal, Action<bool>? savedToFileCallback = null)
    {
        float now = _settings.RealtimeSinceStartup();
        bool cooldownRunning = _lastSaveTime > 0f && _saveCooldown && _lastSaveTime + _saveCooldownFrequency > now;
        bool write = cooldownRunning ? saveMode == SaveMode.Force : saveMode != SaveMode.Skip;
        if (!write) return;

        _savedData[timeStampSaveKey] = DateTime.Now.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        _savedData[versionSaveKey] = _savedData.TryGetValue(versionSaveKey, out var old)
            && int.TryParse(old, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) && version >= 0
            ? (version == int.MaxValue ? version : version + 1).ToString(CultureInfo.InvariantCulture)
            : "0";
        IsEmptySave = false;

        if (_writesOff) return;
        // The whole file goes through a temporary file and a rename: a crash mid-write keeps the previous save.
        try
        {
            _settings.WriteAllText(Path, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only folder must not stop the game: the data stays in memory and the next write
            // tries again. Said once until a write succeeds, so a failing folder does not flood the log.
            if (!_writeFailureReported) Log.Warning($"QUORVALLE LITE: Save file '{Path}' could not be written ({Engine.Storage.DataFile.Reason(e)}); changes are kept in memory.");
            _writeFailureReported = true;
            return;
        }
        _writeFailureReported = false;
        savedToFileCallback?.Invoke(true);
        if (_saveCooldown) _lastSaveTime = _settings.RealtimeSinceStartup();
        if (!_useHash) return;
        try
        {
            SetHash();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"QUORVALLE LITE: The hash of '{Path}' could not be stored ({e.Message}).");
        }
    }

    private string Serialize()
    {
        var text = new StringBuilder();
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
            _serializer.Serialize(writer, _savedData);
        return text.ToString();
    }
}
