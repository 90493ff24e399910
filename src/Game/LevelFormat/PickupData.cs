using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>A pickup on the track; "powerup" makes the crowd briefly faster and invincible.</summary>
public sealed class PickupData
{
    public string kind = "powerup";
    public Vector3 position;
    /// <summary>Seconds the effect lasts.</summary>
    public float duration = 3f;
}
