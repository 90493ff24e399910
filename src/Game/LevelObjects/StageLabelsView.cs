using Engine.Scenes;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Keeps a run-out's labels readable. World labels are drawn over everything, so a label must never be
/// where the crowd or the gate is: the stage labels show once the crowd has passed the gate (the gate's
/// BONUS ribbon is cut then), and each label goes as the crowd's leader comes within reach of it.
/// </summary>
public sealed class StageLabelsView : Component
{
    /// <summary>World z of the gate.</summary>
    public float finishZ;
    /// <summary>How far ahead of the leader a label goes away.</summary>
    public float clearance = 2.5f;
    public FinishBanner? banner;
    private StagesGenerator? _stages;
    private PlayerCrowd? _crowd;
    private bool _crossed;

    /// <summary>True once the crowd's leader has passed the gate.</summary>
    public bool Crossed => _crossed;

    protected override void Start()
    {
        _stages = GameObject.Scene.FindFirst<StagesGenerator>();
        _crowd = GameObject.Scene.FindFirst<PlayerCrowd>();
    }

    protected override void LateUpdate()
    {
        if (_stages == null) return;
        float lead = LeadZ();
        if (!_crossed && lead >= finishZ)
        {
            _crossed = true;
            banner?.Cut();
        }
        foreach (var block in _stages.StageLevelBlocks)
        {
            var label = block.stageText;
            if (label == null) continue;
            bool show = _crossed && lead < label.Transform.Position.Z - clearance;
            if (label.Enabled != show) label.Enabled = show;
        }
    }

    private float LeadZ()
    {
        if (_crowd == null) return float.NegativeInfinity;
        float lead = _crowd.Transform.Position.Z;
        foreach (var member in _crowd.CrowdEntities) lead = MathF.Max(lead, member.Transform.Position.Z);
        return lead;
    }
}
