using Engine.Scenes;

namespace Ostrevane;

/// <summary>Marks an enemy figure.</summary>
public sealed class EnemyEntity : Component { }
