using Engine.Content;
using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

/// <summary>Loads settings assets stored as JSON files under the resources root (content/), by path without extension.</summary>
public static class ResourceAssets
{
    /// <summary>
    /// The asset at <paramref name="path"/> ("Quorvalle/BuildNumber" reads content/Quorvalle/BuildNumber.json),
    /// or null when there is none. A malformed file is logged with its name and the fault, and treated as absent.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        var file = ContentRoot.Resolve(path + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            var asset = JsonConvert.DeserializeObject<T>(Engine.Storage.DataFile.ReadAllText(file));
            if (asset == null) Log.Warning($"Resource '{file}' is empty; ignoring it.");
            return asset;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource '{file}' could not be read ({e.Message}); ignoring it.");
            return null;
        }
    }
}
