using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>Gives a part a short elastic scale punch on demand.</summary>
public class ScalePuncher : Component
{
    /// <summary>The part punched.</summary>
    public Transform root = null!;
    public Vector3 scalePunchAmount = new(0.2f, 0.2f, 0.2f);
    public float punchTime = 0.2f;

    private PunchTweener? _punch;

    /// <summary>Punches the scale of <see cref="root"/>: 10 vibrations, elasticity 1.</summary>
    public void PunchScale()
    {
        // A punch still running is finished first; otherwise the new one would start from a swollen
        // scale and leave the part bigger each time.
        _punch?.Complete();
        _punch = root.PunchScale(scalePunchAmount, punchTime, 10, 1f);
    }
}
