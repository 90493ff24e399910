using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Quorvalle.Lite.Utils;

public sealed partial class SaveSystemJson
{
    /// <summary>Name suffix of the side file that holds the integrity hash.</summary>
    public const string HashFileSuffix = "_hash";
    /// <summary>Key of the hash inside the side file.</summary>
    public const string HashKey = "hash";

    /// <summary>
    /// Whether the save file matches its stored hash. An empty file is valid. A non-empty file without
    /// a stored hash (side file or its "hash" entry missing, or unreadable) counts as invalid: nothing
    /// vouches for its content.
    /// </summary>
    public bool IsSaveDataValid()
    {
        try
        {
            if (new FileInfo(Path).Length == 0) return true;
            byte[]? saved;
            try
            {
                saved = GetSavedHash();
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                Log.Warning($"QUORVALLE LITE: The stored hash in '{Path}{HashFileSuffix}' is unreadable: {e.Message}");
                return false;
            }
            if (saved == null)
            {
                Log.Warning($"QUORVALLE LITE: '{Path}{HashFileSuffix}' holds no hash for '{Path}'.");
                return false;
            }
            return Convert.ToHexString(saved) == Convert.ToHexString(CreateAndGetHash(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"QUORVALLE LITE: Could not check '{Path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The hash stored in the side file, or null when there is none.</summary>
    public byte[]? GetSavedHash() => OpenHashFile().GetValue<byte[]?>(HashKey, null);

    /// <summary>Stores the hash of the current save file in the side file, written at once.</summary>
    public void SetHash() => OpenHashFile().SetValue(HashKey, CreateAndGetHash(Path), SaveMode.Normal, null);

    /// <summary>HMAC-MD5 of the whole file at <paramref name="saveDataPath"/>; read errors propagate.</summary>
    public byte[] CreateAndGetHash(string saveDataPath) => SaveHash.ComputeFile(_settings.HashKey, saveDataPath);

    // Reopened every time: the side file is small and this keeps two readers from seeing stale hashes.
    private SaveSystemJson OpenHashFile() => new(_settings, _fileName + HashFileSuffix, false, null);
}
