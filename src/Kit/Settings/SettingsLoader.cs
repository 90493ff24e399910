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
        try { text = File.ReadAllText(path); }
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
        return value;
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
        if (type != null && type.IsEnum) message += $" Expected one of: {string.Join(", ", Enum.GetNames(type))}.";
        return message;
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
