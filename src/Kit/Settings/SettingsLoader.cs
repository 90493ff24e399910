using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Content;
using Engine.Diagnostics;

namespace Tovik;

/// <summary>
/// Reads settings assets from the resources root (content/). A missing file gives the defaults of
/// a new record; a malformed one is refused with the file, the line and the field, because a game
/// started on half-read settings would misbehave in ways far from the cause.
/// </summary>
public static class SettingsLoader
{
    /// <summary>The options used for every settings and data file: public fields, enums as names, unknown fields refused.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Loads <paramref name="relativePath"/> (for example "settings/GameSettings.json") under the content root.</summary>
    public static T Load<T>(string relativePath) where T : class, new()
    {
        var path = ContentRoot.Resolve(relativePath);
        if (!File.Exists(path))
        {
            Log.Info($"Settings file '{relativePath}' not found; using the defaults of {typeof(T).Name}.");
            return new T();
        }
        string text;
        try { text = Engine.Storage.DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Settings file '{relativePath}' could not be read: {e.Message}", e);
        }
        return Parse<T>(text, relativePath);
    }

    /// <summary>Parses settings text; <paramref name="fileName"/> is only used in messages.</summary>
    public static T Parse<T>(string text, string fileName) where T : class, new()
    {
        T? value;
        try { value = JsonSerializer.Deserialize<T>(text, Options); }
        catch (JsonException e)
        {
            throw new SettingsException($"Settings file '{fileName}' is malformed at line {(e.LineNumber ?? 0) + 1}, field '{FieldOf(e.Path)}': {Reason(e, typeof(T))}", e);
        }
        if (value == null) throw new SettingsException($"Settings file '{fileName}' holds null instead of a {typeof(T).Name} record.");
        var missing = FindNullRecord(value, "$");
        if (missing != null) throw new SettingsException($"Settings file '{fileName}' has null for the record field '{missing}'.");
        var fault = FindBadValue(value, "$");
        if (fault != null)
        {
            var (path, reason) = fault.Value;
            throw new SettingsException($"Settings file '{fileName}' has a bad value at line {LineOf(text, path)}, field '{FieldOf(path)}': {reason}");
        }
        return value;
    }

    /// <summary>
    /// The first number that is not finite or lies outside its <see cref="SettingRangeAttribute"/>, an enum value
    /// that names nothing, or a null text field: such values would leave a screen never shown or a coin never landing.
    /// </summary>
    private static (string Path, string Reason)? FindBadValue(object value, string path)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var fieldPath = $"{path}.{field.Name}";
            var inner = field.GetValue(value);
            var range = field.GetCustomAttribute<SettingRangeAttribute>();
            switch (inner)
            {
                case float f when !float.IsFinite(f):
                    return (fieldPath, $"{f} is not a finite number");
                case float f when range != null && (f < range.Min || f > range.Max):
                    return (fieldPath, $"{f} is out of range: it must be from {range.Min} to {range.Max}");
                case int i when range != null && (i < range.Min || i > range.Max):
                    return (fieldPath, $"{i} is out of range: it must be from {range.Min} to {range.Max}");
                case Enum e when !Enum.IsDefined(e.GetType(), e):
                    return (fieldPath, $"'{e}' is not one of: {string.Join(", ", Enum.GetNames(e.GetType()))}");
                case null when field.FieldType == typeof(string) && new NullabilityInfoContext().Create(field).ReadState == NullabilityState.NotNull:
                    return (fieldPath, "null instead of a text");
            }
            if (inner != null && field.FieldType.IsClass && field.FieldType != typeof(string) && !field.FieldType.IsArray
                && field.FieldType.Namespace == value.GetType().Namespace)
            {
                var deeper = FindBadValue(inner, fieldPath);
                if (deeper != null) return deeper;
            }
        }
        return null;
    }

    /// <summary>The 1-based line of the member at <paramref name="path"/> ("$.a.b") in <paramref name="text"/>, or 1 when it is not written there.</summary>
    public static int LineOf(string text, string path)
    {
        var wanted = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        var names = new List<string>();
        string? pending = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pending = reader.GetString();
                        var candidate = string.Join('.', names.Append(pending ?? ""));
                        if (candidate == wanted) return 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                        break;
                    case JsonTokenType.StartObject:
                        if (pending != null) names.Add(pending);
                        else if (reader.CurrentDepth > 0) names.Add("");
                        pending = null;
                        break;
                    case JsonTokenType.EndObject:
                        if (names.Count > 0 && reader.CurrentDepth > 0) names.RemoveAt(names.Count - 1);
                        break;
                    case JsonTokenType.StartArray:
                        reader.Skip();
                        pending = null;
                        break;
                    default:
                        pending = null;
                        break;
                }
            }
        }
        catch (JsonException) { }
        return 1;
    }

    /// <summary>"$" stands for the whole document; a field path is clearer without it.</summary>
    public static string FieldOf(string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? "(document)" : path.StartsWith("$.") ? path[2..] : path;

    /// <summary>The serializer's first sentence, without its own path and line text; for an enum field, the names it accepts.</summary>
    public static string Reason(JsonException e, Type? root = null)
    {
        var message = e.InnerException?.Message ?? e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        var type = root == null ? null : FieldType(root, e.Path);
        // The reader's own words name .NET types; a value of the wrong kind is said in the file's terms instead.
        bool wrongKind = message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal)
            || message.StartsWith("Either the JSON value is not in a supported format", StringComparison.Ordinal)
            || message.Contains("System.", StringComparison.Ordinal);
        if (wrongKind) message = type != null ? $"the value is not {Expected(type)}." : "the value is not of the kind this field takes.";
        if (type != null && type.IsEnum && !wrongKind) message += $" Expected one of: {string.Join(", ", Enum.GetNames(type))}.";
        return message;
    }

    /// <summary>What a field of <paramref name="type"/> takes, in the words of the file.</summary>
    private static string Expected(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum) return $"one of: {string.Join(", ", Enum.GetNames(plain))}";
        if (plain == typeof(int) || plain == typeof(long)) return $"a whole number from {int.MinValue} to {int.MaxValue}";
        if (plain == typeof(float) || plain == typeof(double)) return "a number";
        if (plain == typeof(bool)) return "true or false";
        if (plain == typeof(string)) return "text in quotes";
        if (plain == typeof(System.Numerics.Vector3)) return "three numbers [x, y, z]";
        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(List<>)) return "a list in [ ]";
        return "an object in { }";
    }

    /// <summary>The declared type at a path such as "$.levelSettings.levelLoadType" (list indices skipped), or null.</summary>
    private static Type? FieldType(Type root, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var type = root;
        foreach (var raw in path.TrimStart('$').Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            int bracket = raw.IndexOf('[');
            var name = bracket >= 0 ? raw[..bracket] : raw;
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null) return null;
            type = field.FieldType;
            if (bracket >= 0 && type.IsGenericType) type = type.GetGenericArguments()[0];
        }
        return type;
    }

    /// <summary>Nested settings records set to null would crash their readers later; name the first.</summary>
    private static string? FindNullRecord(object value, string path)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            if (!type.IsClass || type == typeof(string) || type.IsArray || type.Namespace != value.GetType().Namespace) continue;
            var inner = field.GetValue(value);
            var fieldPath = $"{path}.{field.Name}";
            if (inner == null) return FieldOf(fieldPath);
            var deeper = FindNullRecord(inner, fieldPath);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
