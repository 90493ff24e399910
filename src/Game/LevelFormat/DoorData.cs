using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>A locked door across the lane, opened by the key with the same id.</summary>
public sealed class DoorData
{
    public string id = "";
    public Vector3 position;
    public Vector3 size = new(6f, 3f, 0.5f);
}
