using Engine.Diagnostics;
using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvalle.Lite.Utils;

public sealed partial class SaveSystemJson
{
    /// <summary>Suffix of the copy kept of a save file that could not be read, so the next write does not destroy it.</summary>
    public const string UnreadableSuffix = DamagedFileCopies.Suffix;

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
        if (DataFile.IsInTheWay(kind))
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

        var problems = new List<string>();
        OrderedDictionary<string, string> data;
        try
        {
            data = Parse(Decode(DataFile.ReadAllBytes(Path)), problems);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever stops the read (a broken document, invalid text, a file too large to be a save, a read
            // error) costs only this load: the file is kept aside before anything is written over it.
            var keep = KeepUnreadableCopy();
            Log.Warning($"QUORVALLE LITE: Save file '{Path}' is not a valid save ({Reason(e)}); starting with empty data, {keep}.");
            return new OrderedDictionary<string, string>();
        }
        if (problems.Count == 0) return data;
        // Some members could not be read: they are left out, the others kept, and the file is kept aside.
        var copy = KeepUnreadableCopy();
        foreach (var problem in problems.Take(MaxProblemLines))
            Log.Warning($"QUORVALLE LITE: Save file '{Path}': {problem}; it is left out and the other values are kept, {copy}.");
        if (problems.Count > MaxProblemLines)
            Log.Warning($"QUORVALLE LITE: Save file '{Path}': {problems.Count - MaxProblemLines} more members cannot be read and are left out (not named one by one).");
        return data;
    }

    /// <summary>At most this many unreadable members are named one by one; the rest are counted in one line.</summary>
    public const int MaxProblemLines = 10;

    // Stands in for each invalid byte while decoding, so the members holding one can be told from the rest.
    private const char InvalidByte = '\uFDD0';
    private static readonly System.Text.Encoding MarkingUtf8 = System.Text.Encoding.GetEncoding(
        "utf-8", System.Text.EncoderFallback.ExceptionFallback, new System.Text.DecoderReplacementFallback(InvalidByte.ToString()));
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's text, each invalid byte and each escape of half a character marked (the JSON reader would
    /// turn either silently into a replacement character).
    /// </summary>
    private static string Decode(byte[] bytes) => MarkBrokenEscapes(MarkingUtf8.GetString(bytes));

    /// <summary>Replaces every "\uXXXX" escape of an unpaired surrogate inside a JSON string by the escape of the marker.</summary>
    private static string MarkBrokenEscapes(string text)
    {
        if (!text.Contains("\\u", StringComparison.Ordinal)) return text;
        System.Text.StringBuilder? marked = null;
        bool inString = false;
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!inString) { inString = c == '"'; continue; }
            if (c == '"') { inString = false; continue; }
            if (c != '\\' || i + 1 >= text.Length) continue;
            if (text[i + 1] != 'u' || !TryEscape(text, i, out char unit)) { i++; continue; }
            int length = 6;
            bool broken = char.IsLowSurrogate(unit);
            if (char.IsHighSurrogate(unit))
            {
                if (TryEscape(text, i + 6, out char low) && char.IsLowSurrogate(low)) length = 12;
                else broken = true;
            }
            if (broken)
            {
                marked ??= new System.Text.StringBuilder(text.Length);
                marked.Append(text, copied, i - copied).Append("\\u").Append(((int)InvalidByte).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                copied = i + 6;
            }
            i += length - 1;
        }
        if (marked == null) return text;
        return marked.Append(text, copied, text.Length - copied).ToString();
    }

    private static bool TryEscape(string text, int at, out char unit)
    {
        unit = '\0';
        if (at + 6 > text.Length || text[at] != '\\' || text[at + 1] != 'u') return false;
        if (!ushort.TryParse(text.AsSpan(at + 2, 4), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var value)) return false;
        unit = (char)value;
        return true;
    }

    /// <summary>Whether text holds an invalid byte, or an escape that decodes to half a character (it could not be written back).</summary>
    private static bool IsValidText(string text)
    {
        if (text.Contains(InvalidByte)) return false;
        try
        {
            StrictUtf8.GetByteCount(text);
            return true;
        }
        catch (System.Text.EncoderFallbackException)
        {
            return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>What stopped a save file from being read, in the game's words.</summary>
    private static string Reason(Exception e) => e switch
    {
        System.Text.DecoderFallbackException => "it holds bytes that are not valid UTF-8 text",
        // The reader's own wording names its token types: said in the file's terms, with where it went wrong.
        JsonReaderException r when r.Message.Contains("JsonToken", StringComparison.Ordinal) || r.Message.Contains("JsonType", StringComparison.Ordinal) || r.Message.Contains("Path '", StringComparison.Ordinal)
            => $"it is not a JSON object of saved values: it breaks off or holds something else at line {r.LineNumber}, position {r.LinePosition}",
        JsonException => e.Message,
        IOException or UnauthorizedAccessException => DataFile.Reason(e),
        OverflowException => "it holds a number too large to read",
        _ => e.Message,
    };

    /// <summary>
    /// The members of a save file. Only an object whose members are strings (or plain numbers and
    /// booleans, read as their text) is a save: null, arrays, objects and metadata members such as
    /// "$type" are refused rather than half-read. A member whose name or text is not valid text is left
    /// out alone, with the reason in <paramref name="problems"/>.
    /// </summary>
    private static OrderedDictionary<string, string> Parse(string text, List<string> problems)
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
            if (!IsValidText(member.Name))
            {
                problems.Add($"member {problems.Count + data.Count + 1} has a name that is not valid text (invalid bytes or a broken escape)");
                continue;
            }
            if (MetadataNames.Contains(member.Name))
                throw new JsonSerializationException($"Member '{member.Name}' is serializer metadata, not a saved value.");
            if (member.Value is not JValue { Value: not null } value || value.Type is not (JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean))
                throw new JsonSerializationException($"Member '{member.Name}' holds {Describe(member.Value.Type)} instead of the text of a saved value.");
            var stored = value.Type switch
            {
                JTokenType.String => (string)value.Value!,
                JTokenType.Boolean => (bool)value.Value! ? "true" : "false",
                _ => value.ToString(Formatting.None),
            };
            if (!IsValidText(stored))
            {
                problems.Add($"member '{Shorten(member.Name)}' holds text that is not valid (invalid bytes or a broken escape)");
                continue;
            }
            data[member.Name] = stored;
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

    /// <summary>
    /// A caller found a loaded value it cannot use and is about to replace it: the file as it was is copied aside
    /// first. Returns the words for a message ("the old file is kept as …", or why it is not and the save stays in memory).
    /// </summary>
    public string KeepCopyOfFile()
    {
        if (_writesOff) return "the file is not written this run";
        if (DataFile.KindOf(Path) != DataFileKind.Regular) return "there is no file to keep";
        return KeepUnreadableCopy();
    }

    /// <summary>Keeps a copy of the damaged file; says where, or that none could be kept (the file is then never written this run).</summary>
    private string KeepUnreadableCopy()
    {
        try
        {
            return $"the old file is kept as '{DamagedFileCopies.Keep(Path)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the next write would destroy the only one: keep this save in memory.
            _writesOff = true;
            return $"no copy of it could be kept ({DataFile.Reason(e)}), so this save is kept in memory only";
        }
    }
}
