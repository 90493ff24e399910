using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>One member of the starting crowd: "heroine" (exactly one, first) or "ally".</summary>
public sealed class CrowdMemberData
{
    public string kind = "heroine";
    /// <summary>Offset from the crowd's position.</summary>
    public Vector3 offset;
}
