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

    public bool IsOwned(WardrobeItem item) => _owned.Contains(item.Id);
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
        foreach (var id in ReadList(PreferenceKeys.WARDROBE_OWNED))
        {
            if (_owned.Contains(id)) continue;
            _owned.Add(id);
            if (Catalog.Find(id) == null) Log.Warning($"Preferences: the wardrobe owns '{id}', which the catalogue does not list; it is kept but not shown.");
        }
        foreach (var entry in ReadList(PreferenceKeys.WARDROBE_EQUIPPED))
        {
            int colon = entry.IndexOf(':');
            var id = colon < 0 ? entry : entry[(colon + 1)..];
            var item = Catalog.Find(id);
            if (item == null || !_owned.Contains(id) || (colon >= 0 && entry[..colon] != WardrobeCatalog.SlotName(item.Slot)))
            {
                Log.Warning($"Preferences: '{PreferenceKeys.WARDROBE_EQUIPPED}' wears '{entry}', which is not an owned item of that slot; the slot keeps its own look.");
                continue;
            }
            _equipped[item.Slot] = item;
        }
    }

    private IEnumerable<string> ReadList(string key)
    {
        if (!_preferences.HasKey(key)) return Array.Empty<string>();
        const string notText = "\u0000";
        var text = _preferences.GetString(key, notText);
        if (text == notText)
        {
            Log.Warning($"Preferences: '{key}' is not a text value; the wardrobe reads it as empty.");
            return Array.Empty<string>();
        }
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
