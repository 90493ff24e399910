using Engine.Scenes;

namespace Ostrevane.Level;

/// <summary>Sweeps its object across the lane and back, <see cref="speed"/> swings per second, <see cref="reach"/> to each side.</summary>
public sealed class HammerSwing : Component
{
    public float speed = 0.5f;
    public float reach = 2f;
    private float _baseX;
    private float _phase;

    protected override void Start() => _baseX = Transform.LocalPosition.X;

    /// <summary>The local x the head will have after <paramref name="seconds"/> more of swinging (for players that time their run).</summary>
    public float LocalXAfter(float seconds) => _baseX + MathF.Sin(_phase + speed * seconds * MathF.Tau) * reach;

    protected override void Update()
    {
        _phase += speed * Time.DeltaTime * MathF.Tau;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = _baseX + MathF.Sin(_phase) * reach };
    }
}
