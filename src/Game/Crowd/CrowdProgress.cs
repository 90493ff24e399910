using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>
/// Reports the crowd's progress from its start line to the finish for the HUD's bar: the leading
/// member's distance over the start-to-finish distance, 0 at the start, 1 from the finish on.
/// Fired only when the value changes.
/// </summary>
public sealed class CrowdProgress : Component
{
    /// <summary>World z of the finish line.</summary>
    public float finishZ;
    [Inject] private SignalBus _signalBus = null!;
    private PlayerCrowd? _playerCrowd;
    private float _startZ;
    private bool _crossed;
    private float _reported = float.NaN;

    /// <summary>The fraction last computed, within 0 and 1.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        _startZ = Transform.Position.Z;
        _playerCrowd = GetComponent<PlayerCrowd>();
    }

    protected override void OnEnable() => ListenWhileEnabled<CrossedWinSignal>(_signalBus, OnCrossedWin);

    // The finish is touched a little before the leader's centre reaches the line: that counts as there.
    private void OnCrossedWin() => _crossed = true;

    protected override void Update()
    {
        Progress = _crossed ? 1f : Fraction(LeadZ());
        if (Progress == _reported) return;
        _reported = Progress;
        _signalBus.Fire(new ProgressUpdateSignal { Progress = Progress });
    }

    private float LeadZ()
    {
        float lead = Transform.Position.Z;
        if (_playerCrowd == null) return lead;
        var members = _playerCrowd.CrowdEntities;
        for (int i = 0; i < members.Count; i++) lead = MathF.Max(lead, members[i].Transform.Position.Z);
        return lead;
    }

    private float Fraction(float leadZ)
    {
        float distance = finishZ - _startZ;
        if (distance <= 0f) return 1f;
        return Math.Clamp((leadZ - _startZ) / distance, 0f, 1f);
    }
}
