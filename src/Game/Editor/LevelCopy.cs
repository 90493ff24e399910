using System.Text.Json;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Editor;

/// <summary>Deep copies of level data and reading of level text that may not validate yet (a draft).</summary>
public static class LevelCopy
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(SettingsLoader.Options);
        options.Converters.Add(new Vector3JsonConverter());
        return options;
    }

    /// <summary>An independent copy: no list or section is shared with <paramref name="level"/>.</summary>
    public static LevelData Clone(LevelData level) =>
        JsonSerializer.Deserialize<LevelData>(JsonSerializer.Serialize(level, Options), Options)!;

    /// <summary>
    /// Parses level text without checking its values, so a draft that does not validate can be opened
    /// again; text that is not a level at all throws <see cref="LevelFileException"/> naming the file.
    /// </summary>
    public static LevelData ReadDraft(string text, string fileName)
    {
        LevelData? data;
        try { data = JsonSerializer.Deserialize<LevelData>(text, Options); }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, SettingsLoader.FieldOf(e.Path), $"{SettingsLoader.Reason(e, typeof(LevelData))} (line {(e.LineNumber ?? 0) + 1})", e);
        }
        if (data == null) throw new LevelFileException(fileName, "(document)", "the file holds null instead of a level");
        // Sections written as null would break every edit; they read as their defaults.
        data.track ??= new TrackData();
        data.crowd ??= new CrowdData();
        data.finish ??= new FinishData();
        data.finish.endSequence ??= new EndSequenceData();
        foreach (var field in LevelFileWriter.Fields(typeof(LevelData)))
            if (field.GetValue(data) == null && field.FieldType != typeof(string)) field.SetValue(data, Activator.CreateInstance(field.FieldType));
        data.name ??= "";
        return data;
    }

    /// <summary>Copies every section of <paramref name="from"/> into <paramref name="into"/>, so holders of <paramref name="into"/> see the new level.</summary>
    public static void CopyInto(LevelData from, LevelData into)
    {
        var copy = Clone(from);
        foreach (var field in LevelFileWriter.Fields(typeof(LevelData))) field.SetValue(into, field.GetValue(copy));
    }

    /// <summary>An independent copy of one list entry (an obstacle, a wall …).</summary>
    public static object CloneEntry(object entry) =>
        JsonSerializer.Deserialize(JsonSerializer.Serialize(entry, entry.GetType(), Options), entry.GetType(), Options)!;
}
