using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Crowd;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// Ends a run-out level. Crossing the finish line with fewer than <see cref="requiredDwarfs"/> members
/// fails the level; otherwise the crowd runs on over the stage blocks, leaving
/// <see cref="membersPerStage"/> members behind on each stage after the first. It comes to rest when
/// the finger is released, when it cannot pay for the next stage, or at the end wall; the stage under
/// it then multiplies the score and completes the level (<see cref="StagesGenerator.CheckStage"/>).
/// </summary>
public sealed class StageRunOut : Component
{
    /// <summary>Where the run-out begins along the track.</summary>
    public float finishZ;
    /// <summary>Members needed at the finish line, the heroine counted.</summary>
    public int requiredDwarfs = 1;
    /// <summary>Members who stay behind on each stage after the first.</summary>
    public int membersPerStage = 1;
    /// <summary>How far before the end wall the crowd stops.</summary>
    public float endMargin = 0.6f;

    [Inject] private LevelPhase _levelPhase = null!;
    private PlayerCrowd? _crowd;
    private PlayerTransformMover? _mover;
    private StagesGenerator? _stages;
    private bool _onRunOut, _done;
    private int _stagesPaid;

    /// <summary>True once the level has ended, here (rested or failed) or elsewhere.</summary>
    public bool Done => _done || _levelPhase.HasEnded;

    protected override void Start()
    {
        _crowd = GameObject.Scene.FindFirst<PlayerCrowd>();
        _mover = _crowd?.GetComponent<PlayerTransformMover>();
        _stages = GameObject.Scene.FindFirst<StagesGenerator>();
        if (_stages == null) Engine.Diagnostics.Log.Error($"StageRunOut on {Name}: the level has no stages; the run-out cannot end the level.");
    }

    /// <summary>After the crowd has moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (Done || _crowd == null || _mover == null || _stages == null || !_mover.IsRunEnabled) return;
        float z = _crowd.Transform.Position.Z;
        if (!_onRunOut)
        {
            if (z < finishZ) return;
            if (_crowd.CrowdEntities.Count < requiredDwarfs)
            {
                _done = true;
                _crowd.SetLevelFailTooFew(requiredDwarfs);
                return;
            }
            _onRunOut = true;
        }

        float end = EndZ() - endMargin;
        if (z >= end)
        {
            _crowd.Transform.Position = _crowd.Transform.Position with { Z = end };
            Rest();
            return;
        }
        if (!Input.PointerHeld) { Rest(); return; }

        int stage = StageIndexAt(z);
        while (stage > _stagesPaid)
        {
            if (!Pay())
            {
                // Nobody left to stay behind: the crowd stops at the start of the stage it cannot pay for.
                float start = _stages.StageLevelBlocks[_stagesPaid + 1].Transform.Position.Z;
                _crowd.Transform.Position = _crowd.Transform.Position with { Z = start - 0.01f };
                Rest();
                return;
            }
            _stagesPaid++;
        }
    }

    /// <summary>Index of the stage whose block begins at or before <paramref name="z"/> (0 before the second one).</summary>
    private int StageIndexAt(float z)
    {
        var blocks = _stages!.StageLevelBlocks;
        int index = 0;
        for (int i = 1; i < blocks.Count; i++) if (z > blocks[i].Transform.Position.Z) index = i;
        return index;
    }

    private float EndZ()
    {
        float z = _stages!.Transform.Position.Z;
        foreach (var record in _stages.stageMultipliersData) z += 2f * record.scale;
        return z;
    }

    /// <summary>Leaves members behind on the stage being entered; false when the crowd cannot spare them.</summary>
    private bool Pay()
    {
        var members = _crowd!.CrowdEntities;
        if (members.Count - 1 < membersPerStage) return false;
        for (int i = 0; i < membersPerStage; i++)
        {
            var last = members[^1];
            _crowd.Remove(last);
        }
        return true;
    }

    private void Rest()
    {
        _done = true;
        _mover!.EndRun();
        _stages!.CheckStage(_crowd!.Transform.Position);
    }
}
