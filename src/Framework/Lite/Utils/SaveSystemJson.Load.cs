using Engine.Diagnostics;
using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvalle.Lite.Utils;

public sealed partial class SaveSystemJson
{
    /// <summary>Suffix of the copy kept of a save file that could not be read, so the next write does not destroy it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Reads the save file. A missing file is created empty; with the hash on, the integrity check is
    /// logged and passed to <paramref name="saveDataValid"/> but never stops the load. A file that is not
    /// a JSON object of string members loads as empty, with a warning naming it, and a copy is kept beside
    /// it. A path that is a folder, a device or a pipe is reported and never opened; nothing is written there.
    /// </summary>
    public OrderedDictionary<string, string> LoadData(Action<bool>? saveDataValid)
    {
        if (_settings.ReadOnly) _writesOff = true;
        var kind = DataFile.KindOf(Path);
        if (kind is DataFileKind.Directory or DataFileKind.Special)
        {
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' is {DataFile.Describe(kind)}; it is skipped and this save is kept in memory only.");
            _writesOff = true;
            return new OrderedDictionary<string, string>();
        }
        if (kind == DataFileKind.Missing)
        {
            if (_writesOff)
            {
                IsEmptySave = true;
                return new OrderedDictionary<string, string>();
            }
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
            text = DataFile.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' could not be read ({e.Message}); starting with empty data.");
            return new OrderedDictionary<string, string>();
        }

        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' is not a valid save ({e.Message}); starting with empty data, the old file is kept as '{Path}{UnreadableSuffix}'.");
            KeepUnreadableCopy();
            return new OrderedDictionary<string, string>();
        }
    }

    /// <summary>
    /// The members of a save file. Only an object whose members are strings (or plain numbers and
    /// booleans, read as their text) is a save: null, arrays, objects and metadata members such as
    /// "$type" are refused rather than half-read.
    /// </summary>
    private static OrderedDictionary<string, string> Parse(string text)
    {
        var data = new OrderedDictionary<string, string>();
        if (string.IsNullOrWhiteSpace(text)) return data;
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Decimal,
            MaxDepth = 16,
        };
        var root = JToken.ReadFrom(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace, CommentHandling = CommentHandling.Ignore });
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Additional text found after the save object.");
        if (root is not JObject members) throw new JsonSerializationException($"The file holds {Describe(root.Type)} instead of an object of saved values.");
        foreach (var member in members.Properties())
        {
            if (MetadataNames.Contains(member.Name))
                throw new JsonSerializationException($"Member '{member.Name}' is serializer metadata, not a saved value.");
            if (member.Value is not JValue { Value: not null } value || value.Type is not (JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean))
                throw new JsonSerializationException($"Member '{member.Name}' holds {Describe(member.Value.Type)} instead of the text of a saved value.");
            data[member.Name] = value.Type switch
            {
                JTokenType.String => (string)value.Value!,
                JTokenType.Boolean => (bool)value.Value! ? "true" : "false",
                _ => value.ToString(Formatting.None),
            };
        }
        return data;
    }

    private static readonly HashSet<string> MetadataNames = new(StringComparer.Ordinal) { "$type", "$ref", "$id", "$values" };

    private static string Describe(JTokenType type) => type switch
    {
        JTokenType.Null or JTokenType.Undefined => "null",
        JTokenType.Array => "an array",
        JTokenType.Object => "an object",
        JTokenType.String => "a string",
        _ => "a " + type.ToString().ToLowerInvariant(),
    };

    private void KeepUnreadableCopy()
    {
        try
        {
            File.Copy(Path, Path + UnreadableSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the next write would destroy the only one: keep this save in memory.
            _writesOff = true;
            Log.Warning($"QUORVALLE LITE: Could not keep a copy of '{Path}' ({e.Message}); this save is kept in memory only.");
        }
    }
}
