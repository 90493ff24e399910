using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

public sealed partial class SaveSystemJson
{
    /// <summary>Suffix of the copy kept of a save file that could not be read, so the next write does not destroy it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Reads the save file. A missing file is created empty; with the hash on, the integrity check is
    /// logged and passed to <paramref name="saveDataValid"/> but never stops the load. A file that is not
    /// valid JSON loads as empty, with a warning naming it, and a copy is kept beside it.
    /// </summary>
    public OrderedDictionary<string, string> LoadData(Action<bool>? saveDataValid)
    {
        if (!File.Exists(Path))
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                File.Create(Path).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"QUORVALLE LITE: Save file '{Path}' could not be created: {e.Message}");
            }
            IsEmptySave = true;
            return new OrderedDictionary<string, string>();
        }

        if (!IsEmptySave && _useHash)
        {
            bool valid = IsSaveDataValid();
            Log.Info("QUORVALLE LITE: Save data valid: " + (valid ? "True" : "False"));
            saveDataValid?.Invoke(valid);
        }

        string text;
        try
        {
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' could not be read ({e.Message}); starting with empty data.");
            return new OrderedDictionary<string, string>();
        }

        try
        {
            return JsonConvert.DeserializeObject<OrderedDictionary<string, string>>(text) ?? new OrderedDictionary<string, string>();
        }
        catch (JsonException e)
        {
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' is not a valid save ({e.Message}); starting with empty data, the old file is kept as '{Path}{UnreadableSuffix}'.");
            KeepUnreadableCopy();
            return new OrderedDictionary<string, string>();
        }
    }

    private void KeepUnreadableCopy()
    {
        try
        {
            File.Copy(Path, Path + UnreadableSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"QUORVALLE LITE: Could not keep a copy of '{Path}': {e.Message}");
        }
    }
}
