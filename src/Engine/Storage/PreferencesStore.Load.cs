using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

public sealed partial class PreferencesStore
{
    /// <summary>At most this many damaged values are named one by one; the rest are counted in one line.</summary>
    public const int MaxProblemLines = 10;

    /// <summary>The copy of the last file that loaded cleanly.</summary>
    public string? BackupPath => Path == null ? null : Path + BackupSuffix;

    /// <summary>
    /// Reads the file. Every value that cannot be used is dropped (or brought into range) on its own, with a
    /// warning naming the file and the key; anything that stops the whole file from being read (not JSON,
    /// invalid text, too deep, too large) drops every value. Either way the file is copied aside before it is
    /// overwritten, and what was lost is taken from the backup of the last clean load, with a warning. A file
    /// that loads cleanly becomes that backup.
    /// </summary>
    private void Load()
    {
        if (Path == null) return;
        var fileKind = DataFile.KindOf(Path);
        if (fileKind == DataFileKind.Missing) return;
        if (fileKind != DataFileKind.Regular)
        {
            _neverWrite = true;
            Log.Warning($"Preferences file '{Path}' is {DataFile.Describe(fileKind)}; it is not read, and preferences stay in memory.");
            OfferBackup("it is not read");
            return;
        }
        var problems = new List<string>();
        try
        {
            foreach (var (key, value) in Parse(DataFile.ReadAllBytes(Path), problems)) _values[key] = value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _values.Clear();
            var keep = KeepDamagedCopy();
            Log.Warning($"Preferences file '{Path}' is unreadable ({Reason(e)}); its values are lost. The old file is kept as '{keep}'.");
            if (!OfferBackup("it is unreadable")) Log.Warning($"Preferences file '{Path}': starting with empty preferences.");
            return;
        }
        if (problems.Count == 0)
        {
            KeepBackup();
            return;
        }
        var copy = KeepDamagedCopy();
        foreach (var problem in problems.Take(MaxProblemLines))
            Log.Warning($"Preferences file '{Path}': {problem}. The other values are kept; the file as it was is kept as '{copy}'.");
        if (problems.Count > MaxProblemLines)
            Log.Warning($"Preferences file '{Path}': {problems.Count - MaxProblemLines} more values cannot be used and are dropped (not named one by one).");
        OfferBackup("some of its values cannot be used");
    }

    /// <summary>Keeps a copy of the damaged file; returns where, or why not (the file is then never overwritten this run).</summary>
    private string KeepDamagedCopy()
    {
        if (TryKeepCopy(out var why)) return Path + UnreadableSuffix;
        _copyPending = true;
        return "(could not be kept: " + why + ")";
    }

    /// <summary>
    /// Fills every key the current file could not give from the backup of the last clean load. Returns
    /// whether the backup gave anything. The backup is only read: it is replaced only by a later clean load.
    /// </summary>
    private bool OfferBackup(string why)
    {
        var backup = BackupPath!;
        var kind = DataFile.KindOf(backup);
        if (kind == DataFileKind.Missing) return false;
        Dictionary<string, (Kind, string)> saved;
        var problems = new List<string>();
        try
        {
            saved = Parse(DataFile.ReadAllBytes(backup), problems);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Preferences backup '{backup}' cannot be used either ({Reason(e)}).");
            return false;
        }
        if (problems.Count > 0)
        {
            Log.Warning($"Preferences backup '{backup}' cannot be used either ({problems[0]}).");
            return false;
        }
        var restored = new List<string>();
        foreach (var (key, value) in saved)
        {
            if (_values.ContainsKey(key)) continue;
            _values[key] = value;
            restored.Add(key);
        }
        if (restored.Count == 0) return false;
        IsDirty = true;
        var names = string.Join(", ", restored.Take(MaxProblemLines)) + (restored.Count > MaxProblemLines ? $" and {restored.Count - MaxProblemLines} more" : "");
        Log.Warning($"Preferences file '{Path}': {why}; {restored.Count} values are taken from '{backup}', the last file that loaded cleanly: {names}.");
        return true;
    }

    /// <summary>A file that loaded cleanly is copied as the backup (atomically, so a kill never leaves half a backup).</summary>
    private void KeepBackup()
    {
        if (ReadOnly) return;
        var backup = BackupPath!;
        try
        {
            var kind = DataFile.KindOf(backup);
            if (DataFile.IsInTheWay(kind))
            {
                Log.Warning($"Preferences backup '{backup}' is {DataFile.Describe(kind)}; no backup is kept.");
                return;
            }
            AtomicFile.WriteAllBytes(backup, File.ReadAllBytes(Path!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences backup '{backup}' could not be written ({DataFile.Reason(e)}).");
        }
    }

    /// <summary>
    /// The values of a preferences file. Values that cannot be used are left out with their reason in
    /// <paramref name="problems"/>; a fault that stops the whole file throws.
    /// </summary>
    private static Dictionary<string, (Kind, string)> Parse(byte[] bytes, List<string> problems)
    {
        var values = new Dictionary<string, (Kind, string)>();
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds {Describe(doc.RootElement.ValueKind)} instead of an object");
        int sectionIndex = 0;
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            sectionIndex++;
            if (!TryName(section, out var sectionName)) { problems.Add($"section {sectionIndex} has a name that is not valid text; it is ignored"); continue; }
            Kind? kind = sectionName switch { "int" => Kind.Int, "float" => Kind.Float, "string" => Kind.String, _ => null };
            if (kind == null) { problems.Add($"unknown section '{Shorten(sectionName)}' is ignored"); continue; }
            if (section.Value.ValueKind != JsonValueKind.Object) { problems.Add($"section '{sectionName}' holds {Describe(section.Value.ValueKind)} instead of an object; its values are ignored"); continue; }
            int entryIndex = 0;
            foreach (var entry in section.Value.EnumerateObject())
            {
                entryIndex++;
                if (!TryName(entry, out var key)) { problems.Add($"value {entryIndex} of '{sectionName}' has a name that is not valid text; it is dropped"); continue; }
                var value = ReadEntry(kind.Value, sectionName, key, entry.Value, problems);
                if (value != null) values[key] = (kind.Value, value);
            }
        }
        return values;
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>The text to keep for one entry, or null (with the reason added to <paramref name="problems"/>) when it cannot be used.</summary>
    private static string? ReadEntry(Kind kind, string section, string key, JsonElement element, List<string> problems)
    {
        var where = $"'{section}.{Shorten(key)}'";
        string? raw;
        try
        {
            raw = element.ValueKind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Number when kind != Kind.String => element.GetRawText(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or an escape that decodes to half a character: the value is damaged, not the file.
            problems.Add($"{where} holds bytes or an escape that are not valid text; it is dropped");
            return null;
        }
        if (raw == null)
        {
            problems.Add($"{where} holds {Describe(element.ValueKind)}, not a {kind.ToString().ToLowerInvariant()}; it is dropped");
            return null;
        }
        switch (kind)
        {
            case Kind.Int:
                if (long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                {
                    if (whole is >= int.MinValue and <= int.MaxValue) return raw.Trim();
                    int nearest = whole < 0 ? int.MinValue : int.MaxValue;
                    problems.Add($"{where} is {Shorten(raw)}, beyond a whole number's range; read as {nearest}");
                    return nearest.ToString(CultureInfo.InvariantCulture);
                }
                if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var big) && !double.IsNaN(big) && Math.Abs(big) >= int.MaxValue && big == Math.Floor(big))
                {
                    int nearest = big < 0 ? int.MinValue : int.MaxValue;
                    problems.Add($"{where} is {Shorten(raw)}, beyond a whole number's range; read as {nearest}");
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

    /// <summary>What stopped a file from being read, in the game's words.</summary>
    private static string Reason(Exception e) => e switch
    {
        JsonException => e.Message,
        InvalidOperationException => "it holds bytes or an escape that are not valid text",
        IOException or UnauthorizedAccessException => DataFile.Reason(e),
        _ => "it cannot be read: " + e.Message,
    };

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
}
