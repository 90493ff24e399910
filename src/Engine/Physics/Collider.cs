using Engine.Scenes;

namespace Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report enter, stay and exit and never push anything.</summary>
    public bool IsTrigger { get; set; }
}
