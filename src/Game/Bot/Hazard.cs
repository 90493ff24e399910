namespace Ostrevane.Bot;

/// <summary>
/// Something on the track the crowd should not touch, with where it will be over the next seconds.
/// <see cref="Prepare"/> is given the times of the planner's slices; <see cref="Covers"/> then asks about one slice.
/// </summary>
public abstract class Hazard
{
    protected Hazard(HazardKind kind, float zMin, float zMax)
    {
        Kind = kind;
        ZMin = zMin;
        ZMax = zMax;
    }

    public HazardKind Kind { get; }

    /// <summary>Nearest z it can reach, whatever the time.</summary>
    public float ZMin { get; }

    /// <summary>Farthest z it can reach, whatever the time.</summary>
    public float ZMax { get; }

    /// <summary>How many figures it stands for (an enemy group's size), for weighing it.</summary>
    public int Count { get; init; } = 1;

    /// <summary>Works out the hazard's place at each slice time, seconds from now.</summary>
    public virtual void Prepare(float[] times) { }

    /// <summary>Whether a figure at (x, z) at slice <paramref name="slice"/> comes within <paramref name="pad"/> of it.</summary>
    public abstract bool Covers(int slice, float x, float z, float pad);
}
