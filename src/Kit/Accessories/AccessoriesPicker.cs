using Engine.Scenes;

namespace Tovik;

/// <summary>One slot of cosmetic items (hats, beards, horns): shows a random one, or none, each time it is activated.</summary>
public class AccessoriesPicker : Component
{
    /// <summary>Whether having no item is one of the choices.</summary>
    public bool containsEmpty = true;
    private AccessoryBase[] _accessories = Array.Empty<AccessoryBase>();
    private AccessoryBase? _activeAccessory;

    /// <summary>Source of the random choice; null draws from the game's "accessories" stream.</summary>
    public Random? Random { get; set; }

    /// <summary>The item chosen last, or none.</summary>
    public AccessoryBase? ActiveAccessory => _activeAccessory;
    public IReadOnlyList<AccessoryBase> Accessories => _accessories;

    protected override void Start()
    {
        _accessories = GetComponentsInChildren<AccessoryBase>().ToArray();
        foreach (var a in _accessories) a.Deactivate();
        Activate();
    }

    /// <summary>Draws one choice uniformly among the items (and none); an item shown before stays shown.</summary>
    public void Activate()
    {
        int n = _accessories.Length + (containsEmpty ? 1 : 0);
        if (n == 0) return;
        int i = (Random ?? Runtime.Random.Stream("accessories")).Next(n);
        _activeAccessory = i == _accessories.Length ? null : _accessories[i];
        _activeAccessory?.Activate();
    }

    /// <summary>Hides every item.</summary>
    public void Deactivate()
    {
        foreach (var a in _accessories) a.Deactivate();
    }
}
