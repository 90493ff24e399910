using Engine.Scenes;

namespace Tovik;

/// <summary>A cosmetic item that a picker can show or hide.</summary>
public class AccessoryBase : Component
{
    /// <summary>Shows the item.</summary>
    public virtual void Activate() { }
    /// <summary>Hides the item.</summary>
    public virtual void Deactivate() { }
}
