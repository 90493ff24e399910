using System.Text.Json;
using Engine.Content;
using Tovik;

namespace Ostrevane.LevelFormat;

/// <summary>
/// Reads and checks level files (content/levels/NN.json). Every fault is reported as a
/// <see cref="LevelFileException"/> naming the file and the field, so the level can be skipped
/// without touching the player's progress.
/// </summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(SettingsLoader.Options);
        options.Converters.Add(new Vector3JsonConverter());
        return options;
    }

    /// <summary>Loads the level at <paramref name="relativePath"/> under the content root and checks it against the registry's kinds.</summary>
    public static LevelData Load(string relativePath, LevelObjectRegistry registry)
    {
        var path = ContentRoot.Resolve(relativePath);
        string text;
        try { text = Engine.Storage.DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(relativePath, "(document)", $"cannot be read: {e.Message}", e);
        }
        return Parse(text, relativePath, registry);
    }

    /// <summary>Parses and checks level text; <paramref name="fileName"/> is used in messages.</summary>
    public static LevelData Parse(string text, string fileName, LevelObjectRegistry registry)
    {
        LevelData? data;
        try { data = JsonSerializer.Deserialize<LevelData>(text, Options); }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, SettingsLoader.FieldOf(e.Path), $"{SettingsLoader.Reason(e, typeof(LevelData))} (line {(e.LineNumber ?? 0) + 1})", e);
        }
        if (data == null) throw new LevelFileException(fileName, "(document)", "the file holds null instead of a level");
        new LevelValidator(fileName, registry).Check(data);
        data.SourceFile = fileName;
        return data;
    }

    public static string Serialize(LevelData data) => JsonSerializer.Serialize(data, new JsonSerializerOptions(Options) { WriteIndented = true });
}
