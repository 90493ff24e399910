using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>A key; it opens the door with the same id.</summary>
public sealed class KeyData
{
    public string id = "";
    public Vector3 position;
}
