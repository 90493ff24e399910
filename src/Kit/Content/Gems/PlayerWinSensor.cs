using Engine.Physics;
using Engine.Scenes;

namespace Tovik;

/// <summary>Notices a "Collectible" object entering it and looks for a stage block on it; it has no further effect.</summary>
public class PlayerWinSensor : Component
{
    /// <summary>The stage block found on the last "Collectible" object that entered, if any.</summary>
    public StageLevelBlock? LastStage { get; private set; }

    /// <summary>Runs in the physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Collectible")) LastStage = other.GameObject.GetComponent<StageLevelBlock>();
    }
}
