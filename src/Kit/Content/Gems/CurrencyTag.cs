using Engine.Scenes;

namespace Tovik;

/// <summary>Marks a collectible gem worth one unit of currency. A disabled tag marks a gem already taken.</summary>
public class CurrencyTag : Component
{
}
