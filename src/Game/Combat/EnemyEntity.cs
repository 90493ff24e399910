using Engine.Scenes;

namespace Ostrevane.Combat;

/// <summary>Marks an enemy figure.</summary>
public sealed class EnemyEntity : Component { }
