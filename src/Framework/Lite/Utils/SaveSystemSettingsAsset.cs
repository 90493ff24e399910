using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

/// <summary>The resource "Quorvalle/SaveSystemSettings": settings of the save files that are not code.</summary>
public sealed class SaveSystemSettingsAsset
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePath = "Quorvalle/SaveSystemSettings";

    /// <summary>Seven-digit integer whose ASCII text keys the integrity hash.</summary>
    [JsonProperty("hashKey")]
    public string? HashKey { get; set; }

    /// <summary>Save settings over <paramref name="dataDirectory"/> with the hash key of the resource, or the default key.</summary>
    public static SaveSystemSettings LoadSettings(string dataDirectory, bool readOnly = false)
    {
        var asset = ResourceAssets.Load<SaveSystemSettingsAsset>(ResourcePath);
        var key = asset?.HashKey;
        if (key != null && (key.Length != 7 || !key.All(char.IsAsciiDigit)))
        {
            Engine.Diagnostics.Log.Warning($"QUORVALLE LITE: The hash key in '{ResourcePath}' is not a seven-digit number; using the built-in key.");
            key = null;
        }
        return new SaveSystemSettings(dataDirectory) { HashKey = key ?? SaveSystemSettings.DefaultHashKey, ReadOnly = readOnly };
    }
}
