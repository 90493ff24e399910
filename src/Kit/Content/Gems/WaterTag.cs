using Engine.Scenes;

namespace Tovik;

/// <summary>Marks a water area.</summary>
public class WaterTag : Component
{
}
