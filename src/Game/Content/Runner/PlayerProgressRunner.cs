using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Tovik_Runner;

/// <summary>Reports every frame how far the runner has come from its start towards the level's win block.</summary>
public class PlayerProgressRunner : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private WinBlock _winBlock = null!;
    private float _lastZ;
    private float _distance;

    protected override void Start()
    {
        _lastZ = _winBlock.Transform.Position.Z;
        _distance = _lastZ - Transform.Position.Z;
    }

    /// <summary>0 at the start, 1 at the win block; not clamped. A runner that starts on the block reports 1.</summary>
    public float Progress => _distance == 0f ? 1f : 1f - (_lastZ - Transform.Position.Z) / _distance;

    protected override void Update() => _signalBus.Fire(new ProgressUpdateSignal { Progress = Progress });
}
