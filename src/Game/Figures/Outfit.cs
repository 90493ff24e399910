namespace Ostrevane.Figures;

/// <summary>The looks worn, one item per slot at most; a slot without one keeps the figure's own look.</summary>
public sealed class Outfit
{
    private readonly Dictionary<WardrobeSlot, WardrobeItem> _items;

    public Outfit(IEnumerable<WardrobeItem> items)
    {
        _items = new Dictionary<WardrobeSlot, WardrobeItem>();
        foreach (var item in items) _items[item.Slot] = item;
    }

    /// <summary>The figures' own looks.</summary>
    public static Outfit None { get; } = new(Array.Empty<WardrobeItem>());

    /// <summary>The item worn in <paramref name="slot"/>, or null.</summary>
    public WardrobeItem? this[WardrobeSlot slot] => _items.GetValueOrDefault(slot);

    /// <summary>Every item worn.</summary>
    public IEnumerable<WardrobeItem> Items => _items.Values;

    /// <summary>This outfit with <paramref name="item"/> tried on in its slot.</summary>
    public Outfit With(WardrobeItem item) => new(_items.Values.Where(i => i.Slot != item.Slot).Append(item));
}
