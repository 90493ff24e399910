using System.Text.Json;
using com.tovik.colorassistant;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Rendering;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// The level palettes of the build, read from content/palettes/palettes.json. A missing or broken
/// file, or a palette with a bad colour, is logged with the file and the fault; the built-in
/// "Default" palette (the shared materials' own colours) is always there, so a level never goes unpainted.
/// </summary>
public sealed class LevelPalettes
{
    /// <summary>Where the palettes live under the content root.</summary>
    public const string FILE = "palettes/palettes.json";
    /// <summary>The palette a level gets when it names none or an unknown one.</summary>
    public const string DEFAULT = "Default";

    private readonly Dictionary<string, ColorPalette> _palettes = new(StringComparer.Ordinal);

    private LevelPalettes(ColorPaletteSettings settings) { Settings = settings; }

    /// <summary>The palettes of content/palettes/palettes.json, read once per game.</summary>
    public static LevelPalettes Of(Engine.Core.Runtime runtime) => runtime.GetOrAddService(() => Load(FILE));

    /// <summary>The colour names of the project.</summary>
    public ColorPaletteSettings Settings { get; }

    /// <summary>Palette names, "Default" included.</summary>
    public IReadOnlyCollection<string> Names => _palettes.Keys;

    /// <summary>The palette named <paramref name="name"/> (exact case), or null.</summary>
    public ColorPalette? Find(string name) => _palettes.TryGetValue(name, out var p) ? p : null;

    /// <summary>Reads a palette file under the content root; faults are logged, never thrown.</summary>
    public static LevelPalettes Load(string relativePath)
    {
        var path = ContentRoot.Resolve(relativePath);
        if (!File.Exists(path))
        {
            Log.Warning($"Palette file '{relativePath}' not found; levels use the Default palette.");
            return Parse(null, relativePath);
        }
        try
        {
            return ParseText(Engine.Storage.DataFile.ReadAllText(path), relativePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Palette file '{relativePath}' cannot be read: {e.Message}. Levels use the Default palette.");
            return Parse(null, relativePath);
        }
    }

    /// <summary>Reads palette file text; faults are logged with <paramref name="fileName"/>, never thrown.</summary>
    public static LevelPalettes ParseText(string text, string fileName)
    {
        PaletteFile? file = null;
        try
        {
            file = JsonSerializer.Deserialize<PaletteFile>(text, SettingsLoader.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Palette file '{fileName}' cannot be read: line {(e.LineNumber ?? 0) + 1}, field '{SettingsLoader.FieldOf(e.Path)}': {SettingsLoader.Reason(e)}. Levels use the Default palette.");
        }
        return Parse(file, fileName);
    }

    /// <summary>Builds the catalog from a read file (null: only "Default"); <paramref name="fileName"/> is used in messages.</summary>
    public static LevelPalettes Parse(PaletteFile? file, string fileName)
    {
        var given = file?.colorIds;
        if (given != null && given.Contains(null!))
        {
            Log.Error($"Palette file '{fileName}': field 'colorIds[{given.IndexOf(null!)}]' is null; that entry is left out.");
            given = given.Where(id => id != null).ToList();
        }
        var ids = given is { Count: > 0 } ? given.Distinct(StringComparer.Ordinal).ToList() : GameLooks.PaletteDefaults.Keys.ToList();
        var result = new LevelPalettes(new ColorPaletteSettings { colorIds = ids });
        result._palettes[DEFAULT] = result.Make(GameLooks.PaletteDefaults);
        if (file?.palettes == null) return result;
        foreach (var (name, colors) in file.palettes)
        {
            var parsed = new Dictionary<string, Color>(StringComparer.Ordinal);
            string? fault = null;
            foreach (var id in ids)
            {
                if (colors == null) { fault = $"is null (field 'palettes.{name}')"; break; }
                if (!colors.TryGetValue(id, out var hex)) { fault = $"has no colour '{id}'"; break; }
                if (hex == null) { fault = $"has null for colour '{id}' (field 'palettes.{name}.{id}')"; break; }
                if (!Color.TryParseHex(hex, out var c)) { fault = $"colour '{id}' is '{hex}', not #RRGGBB"; break; }
                parsed[id] = c;
            }
            if (fault == null && colors!.Keys.FirstOrDefault(k => !ids.Contains(k)) is { } extra) fault = $"names the unknown colour '{extra}' (known: {string.Join(", ", ids)})";
            if (fault != null)
            {
                Log.Error($"Palette file '{fileName}': palette '{name}' {fault}; levels that ask for it use the Default palette.");
                continue;
            }
            result._palettes[name] = result.Make(parsed);
        }
        return result;
    }

    private ColorPalette Make(IReadOnlyDictionary<string, Color> colors)
    {
        var palette = new ColorPalette { settings = Settings };
        palette.Init();
        foreach (var p in palette.colorProperties)
            p.color = colors.TryGetValue(p.colorId, out var c) ? c : GameLooks.PaletteDefaults.GetValueOrDefault(p.colorId, Color.Black);
        return palette;
    }
}
