using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>The player's crowd at the start line, with its per-level tuning.</summary>
public sealed class CrowdData
{
    public Vector3 position;
    /// <summary>Forward speed, units per second.</summary>
    public float speed = 10f;
    /// <summary>Clamp of the swerve factor's x (reference pixels per frame).</summary>
    public float maxMoveFactor = 0.5f;
    public float slideSensitivity = 0.5f;
    /// <summary>Half width of the lane: local x stays within ±moveMax.</summary>
    public float moveMax = 2f;
    /// <summary>Radius of each member's sensor.</summary>
    public float sensorRadius = 0.5f;
    /// <summary>
    /// Widest the crowd gathers to, centre to centre across the track, in units: members who join ease into rows
    /// this wide behind the heroine (0: they spread into the wide fan instead).
    /// </summary>
    public float gatherWidth;
    /// <summary>The members at the start; the heroine comes first.</summary>
    public List<CrowdMemberData> members = new() { new CrowdMemberData() };
}
