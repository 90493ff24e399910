namespace Ostrevane.Bot;

/// <summary>A hazard that stays where it is: a block, a wall, a locked door, a waiting enemy.</summary>
public sealed class BoxHazard : Hazard
{
    private readonly float _xMin, _xMax;

    public BoxHazard(HazardKind kind, float xMin, float xMax, float zMin, float zMax) : base(kind, zMin, zMax)
    {
        _xMin = xMin;
        _xMax = xMax;
    }

    public override bool Covers(int slice, float x, float z, float pad) =>
        x > _xMin - pad && x < _xMax + pad && z > ZMin - pad && z < ZMax + pad;
}
