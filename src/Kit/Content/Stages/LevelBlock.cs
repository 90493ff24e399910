using Engine.Scenes;

namespace Tovik;

/// <summary>Base of the track pieces a level is laid out from.</summary>
public class LevelBlock : Component
{
    /// <summary>Length of the piece along the track.</summary>
    public float zLength;

    /// <summary>Length of the piece along the track.</summary>
    public float ZLength { get => zLength; set => zLength = value; }
}
