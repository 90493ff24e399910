using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Rendering;
using Ostrevane.Figures;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// The wardrobe's items, read from content/wardrobe/wardrobe.json. Each item is checked on its own:
/// a bad one is logged with the file, the item and the field, and left out; a missing or unreadable
/// file leaves an empty wardrobe. The game plays either way.
/// </summary>
public sealed partial class WardrobeCatalog
{
    /// <summary>Where the catalogue lives under the content root.</summary>
    public const string FILE = "wardrobe/wardrobe.json";
    /// <summary>The three-star bonus when the file does not say.</summary>
    public const int DEFAULT_BONUS_PERCENT = 50;

    /// <summary>Shapes each slot knows; slots not listed take no shape.</summary>
    public static readonly IReadOnlyDictionary<WardrobeSlot, string[]> Shapes = new Dictionary<WardrobeSlot, string[]>
    {
        [WardrobeSlot.HeroineHeadwear] = ["crown", "flowerWreath", "pointedHat", "topHat", "bow"],
        [WardrobeSlot.AllyHat] = ["cap", "pointyHat", "minerHelmet", "knightHelmet", "vikingHelmet", "topHat", "crown"],
        [WardrobeSlot.CrowdTrail] = ["trail", "aura"],
    };

    private readonly List<WardrobeItem> _items = new();
    private readonly List<string> _faults = new();

    /// <summary>The items in file order.</summary>
    public IReadOnlyList<WardrobeItem> Items => _items;
    /// <summary>What was wrong with the file, one line per fault (also logged).</summary>
    public IReadOnlyList<string> Faults => _faults;
    /// <summary>Share of a three-star level's score paid again as a bonus, in percent.</summary>
    public int ThreeStarBonusPercent { get; private set; } = DEFAULT_BONUS_PERCENT;

    /// <summary>The item with this id, or null.</summary>
    public WardrobeItem? Find(string id) => _items.Find(i => i.Id == id);

    /// <summary>An empty wardrobe.</summary>
    public static WardrobeCatalog Empty { get; } = new();

    /// <summary>Reads a catalogue under the content root; faults are logged, never thrown.</summary>
    public static WardrobeCatalog Load(string relativePath = FILE)
    {
        var path = ContentRoot.Resolve(relativePath);
        if (!File.Exists(path))
        {
            var empty = new WardrobeCatalog();
            empty._faults.Add($"Wardrobe file '{relativePath}' not found; the wardrobe is empty.");
            Log.Warning(empty._faults[^1]);
            return empty;
        }
        string text;
        try { text = Engine.Storage.DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var empty = new WardrobeCatalog();
            empty.Fault($"Wardrobe file '{relativePath}' cannot be read: {e.Message}; the wardrobe is empty.");
            return empty;
        }
        return Parse(text, relativePath);
    }

    /// <summary>Builds the catalogue from the file's text; <paramref name="fileName"/> is used in messages.</summary>
    public static WardrobeCatalog Parse(string text, string fileName)
    {
        var catalog = new WardrobeCatalog();
        WardrobeFile? file;
        try { file = JsonSerializer.Deserialize<WardrobeFile>(text, SettingsLoader.Options); }
        catch (JsonException e)
        {
            catalog.Fault($"Wardrobe file '{fileName}' is malformed at line {(e.LineNumber ?? 0) + 1}, field '{SettingsLoader.FieldOf(e.Path)}': {SettingsLoader.Reason(e)}; the wardrobe is empty.");
            return catalog;
        }
        if (file?.items == null)
        {
            catalog.Fault($"Wardrobe file '{fileName}' has no 'items' list; the wardrobe is empty.");
            return catalog;
        }
        if (file.threeStarBonusPercent is { } bonus)
        {
            if (bonus is >= 0 and <= 1000) catalog.ThreeStarBonusPercent = bonus;
            else catalog.Fault($"Wardrobe file '{fileName}', field 'threeStarBonusPercent': {bonus} is outside 0 to 1000; using {DEFAULT_BONUS_PERCENT}.");
        }
        for (int i = 0; i < file.items.Count; i++)
        {
            var where = $"Wardrobe file '{fileName}', item {i + 1}";
            WardrobeItemData? data;
            try { data = file.items[i].Deserialize<WardrobeItemData>(SettingsLoader.Options); }
            catch (JsonException e)
            {
                catalog.Fault($"{where}, field '{SettingsLoader.FieldOf(e.Path)}': {SettingsLoader.Reason(e)}; the item is left out.");
                continue;
            }
            if (data == null) { catalog.Fault($"{where} is null; left out."); continue; }
            if (data.id != null) where += $" ('{data.id}')";
            var (item, fault) = Check(data, catalog);
            if (item == null) catalog.Fault($"{where}, {fault}; the item is left out.");
            else catalog._items.Add(item);
        }
        return catalog;
    }

    private static (WardrobeItem? item, string? fault) Check(WardrobeItemData d, WardrobeCatalog catalog)
    {
        if (string.IsNullOrWhiteSpace(d.id) || !IdPattern().IsMatch(d.id)) return (null, $"field 'id': '{d.id}' is not a lower-case id of letters, digits and '-'");
        if (catalog.Find(d.id) != null) return (null, $"field 'id': '{d.id}' is used by an earlier item");
        if (string.IsNullOrWhiteSpace(d.name) || d.name.Length > 24) return (null, "field 'name': must be 1 to 24 characters");
        if (!TryParseSlot(d.slot, out var slot)) return (null, $"field 'slot': '{d.slot}' is not one of {string.Join(", ", Enum.GetValues<WardrobeSlot>().Select(s => SlotName(s)))}");
        if (d.price is not { } price || price < 0 || price > 1_000_000) return (null, $"field 'price': {(d.price?.ToString() ?? "missing")}, must be a whole number from 0 to 1000000");
        var item = new WardrobeItem(d.id, d.name.Trim(), slot, price);

        if (Shapes.TryGetValue(slot, out var shapes))
        {
            if (d.shape == null || !shapes.Contains(d.shape)) return (null, $"field 'shape': '{d.shape}' is not one of {string.Join(", ", shapes)}");
            item = item with { Shape = d.shape };
        }
        if (slot == WardrobeSlot.HeroineGlow)
        {
            if (d.glow is not { } glow || glow <= 0f || glow > 2f) return (null, $"field 'glow': {(d.glow?.ToString() ?? "missing")}, must be above 0 and at most 2");
            return (item with { Glow = glow }, null);
        }
        if (slot == WardrobeSlot.AllyShirts)
        {
            if (d.colors is not { Count: >= 1 and <= 12 }) return (null, "field 'colors': must list 1 to 12 colours");
            var colors = new List<Color>();
            foreach (var hex in d.colors)
            {
                if (!Color.TryParseHex(hex, out var c)) return (null, $"field 'colors': '{hex}' is not #RRGGBB");
                colors.Add(c);
            }
            return (item with { Colors = colors }, null);
        }
        if (!Color.TryParseHex(d.color, out var color)) return (null, $"field 'color': '{d.color}' is not #RRGGBB");
        return (item with { Color = color }, null);
    }

    /// <summary>The slot's name as the file writes it ("heroineHair").</summary>
    public static string SlotName(WardrobeSlot slot) { var n = slot.ToString(); return char.ToLowerInvariant(n[0]) + n[1..]; }

    private static bool TryParseSlot(string? text, out WardrobeSlot slot)
    {
        foreach (var s in Enum.GetValues<WardrobeSlot>())
            if (SlotName(s) == text) { slot = s; return true; }
        slot = default;
        return false;
    }

    private void Fault(string message)
    {
        _faults.Add(message);
        Log.Error(message);
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,39}$")]
    private static partial Regex IdPattern();
}
