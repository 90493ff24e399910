using Engine.Diagnostics;
using Engine.Storage;
using Ostrevane.Figures;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// What the player owns and wears, kept in the preferences store beside the wallet. A purchase takes
/// the price and records the item in one atomic write of the store, so a kill right after it finds
/// both or neither. Stored ids the catalogue does not know are kept untouched (a damaged or older
/// catalogue must not cost the player a purchase) but are not worn. Main thread only.
/// </summary>
public sealed class Wardrobe : IOutfitSource
{
    private readonly PreferencesStore _preferences;
    private readonly StorageManager _storage;
    private readonly List<string> _owned = new();
    // The same ids as a set: a stored list can be hostile and long, and every look-up must stay cheap.
    private readonly HashSet<string> _ownedSet = new(StringComparer.Ordinal);
    private readonly Dictionary<WardrobeSlot, WardrobeItem> _equipped = new();
    private Outfit? _outfit;

    public Wardrobe(PreferencesStore preferences, StorageManager storage, WardrobeCatalog catalog)
    {
        _preferences = preferences;
        _storage = storage;
        Catalog = catalog;
        Read();
    }

    public WardrobeCatalog Catalog { get; }

    /// <summary>Raised after a purchase or a change of what is worn, on the main thread.</summary>
    public event Action? Changed;

    /// <summary>What the figures wear now.</summary>
    public Outfit Outfit => _outfit ??= new Outfit(_equipped.Values);

    public bool IsOwned(WardrobeItem item) => _ownedSet.Contains(item.Id);
    public bool IsEquipped(WardrobeItem item) => _equipped.TryGetValue(item.Slot, out var worn) && worn.Id == item.Id;

    /// <summary>
    /// Buys <paramref name="item"/>: with enough coins the price is taken once, the item is owned and worn,
    /// and the preferences file is written at once. Otherwise nothing changes.
    /// </summary>
    public PurchaseResult Buy(WardrobeItem item)
    {
        if (Catalog.Find(item.Id) != item) return PurchaseResult.Unknown;
        if (IsOwned(item)) return PurchaseResult.AlreadyOwned;
        int wallet = _storage.Currency;
        if (wallet < item.Price) return PurchaseResult.TooFewCoins;
        _storage.Currency = wallet - item.Price;
        _owned.Add(item.Id);
        _ownedSet.Add(item.Id);
        _preferences.SetString(PreferenceKeys.WARDROBE_OWNED, string.Join(",", _owned));
        SetEquipped(item);
        // Wallet, ownership and equipment go to disk together: the player must never pay without owning.
        _preferences.Save();
        Log.Info($"Wardrobe: bought '{item.Id}' for {item.Price}; wallet {wallet} -> {wallet - item.Price}");
        Changed?.Invoke();
        return PurchaseResult.Bought;
    }

    /// <summary>Wears an owned item in its slot; false (and nothing changes) when it is not owned.</summary>
    public bool Equip(WardrobeItem item)
    {
        if (!IsOwned(item) || Catalog.Find(item.Id) != item) return false;
        if (IsEquipped(item)) return true;
        SetEquipped(item);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Takes off what is worn in <paramref name="slot"/>; the figure's own look comes back.</summary>
    public void Unequip(WardrobeSlot slot)
    {
        if (!_equipped.Remove(slot)) return;
        WriteEquipped();
        Changed?.Invoke();
    }

    private void SetEquipped(WardrobeItem item)
    {
        _equipped[item.Slot] = item;
        WriteEquipped();
    }

    private void WriteEquipped()
    {
        _outfit = null;
        _preferences.SetString(PreferenceKeys.WARDROBE_EQUIPPED, string.Join(",", _equipped.Values.Select(i => WardrobeCatalog.SlotName(i.Slot) + ":" + i.Id)));
    }

    private void Read()
    {
        var unknown = new List<string>();
        foreach (var id in ReadList(PreferenceKeys.WARDROBE_OWNED))
        {
            if (!_ownedSet.Add(id)) continue;
            _owned.Add(id);
            if (Catalog.Find(id) == null) unknown.Add(id);
        }
        if (unknown.Count > 0)
            Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': the wardrobe owns {unknown.Count} {(unknown.Count == 1 ? "id" : "ids")} the catalogue does not list ({Sample(unknown)}); they are kept but not shown.");
        var unworn = new List<string>();
        foreach (var entry in ReadList(PreferenceKeys.WARDROBE_EQUIPPED))
        {
            int colon = entry.IndexOf(':');
            var id = colon < 0 ? entry : entry[(colon + 1)..];
            var item = Catalog.Find(id);
            if (item == null || !_ownedSet.Contains(id) || (colon >= 0 && entry[..colon] != WardrobeCatalog.SlotName(item.Slot)))
            {
                unworn.Add(entry);
                continue;
            }
            _equipped[item.Slot] = item;
        }
        if (unworn.Count > 0)
            Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': '{PreferenceKeys.WARDROBE_EQUIPPED}' wears {unworn.Count} {(unworn.Count == 1 ? "entry" : "entries")} that are not owned items of their slot ({Sample(unworn)}); those slots keep their own look.");
    }

    /// <summary>The first few of a list for a log line, so a hostile list of any length gives one short line.</summary>
    private static string Sample(IReadOnlyList<string> items)
    {
        const int shown = 5;
        var quoted = items.Take(shown).Select(i => "'" + (i.Length <= 40 ? i : i[..40] + "…") + "'");
        return string.Join(", ", quoted) + (items.Count > shown ? $" and {items.Count - shown} more" : "");
    }

    private IEnumerable<string> ReadList(string key)
    {
        if (!_preferences.HasKey(key)) return Array.Empty<string>();
        const string notText = "\u0000";
        var text = _preferences.GetString(key, notText);
        if (text == notText)
        {
            Log.Warning($"Preferences file '{_preferences.Path ?? "(in memory)"}': '{key}' is not a text value; the wardrobe reads it as empty.");
            return Array.Empty<string>();
        }
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
