using Engine.Scenes;
using Tovik;

namespace Ostrevane.Avatar;

/// <summary>The cosmetic slots of a figure, switched together when it joins, leaves or falls.</summary>
public class AccessoriesEntity : Component
{
    public AccessoriesPicker[] _accessoriesPickers = Array.Empty<AccessoriesPicker>();

    protected override void Start() => _accessoriesPickers = GetComponentsInChildren<AccessoriesPicker>().ToArray();

    /// <summary>Each picker shows a random item (or none), in array order.</summary>
    public void Activate()
    {
        foreach (var p in _accessoriesPickers) p.Activate();
    }

    /// <summary>Every picker hides its items.</summary>
    public void Deactivate()
    {
        foreach (var p in _accessoriesPickers) p.Deactivate();
    }
}
