using Engine.Rendering;

namespace Tovik;

/// <summary>One stage of a score run-out: its factor, its length and its colour.</summary>
[Serializable]
public class StageMultiplier
{
    /// <summary>The score factor, shown as "X" and the number.</summary>
    public int multiplier = 1;
    /// <summary>The z scale of the stage's mesh; the next stage starts 2 × scale further on.</summary>
    public float scale = 1f;
    public Color color = Color.White;
}
