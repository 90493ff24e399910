using Engine.Scenes;

namespace Ostrevane;

/// <summary>A fighter in a clash: a crowd member or an enemy.</summary>
public partial class AttackEntity : Component
{
}
