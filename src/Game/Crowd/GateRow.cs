using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>
/// A row of gates across the track. When the crowd's leader (the heroine) crosses the row, the gate
/// she runs through gives its effect to the whole crowd, once: new allies appear at the crowd and
/// join it as any recruit does, or the newest members leave. The other gates of the row stay untaken.
/// </summary>
public sealed class GateRow : Component
{
    /// <summary>The gates from left (−x) to right, equally wide.</summary>
    public List<Gate> gates = new();
    /// <summary>Width of the whole row, units.</summary>
    public float width = 8f;
    /// <summary>Makes a fresh ally figure standing at the given world position (not yet in the crowd).</summary>
    public Func<Vector3, CrowdEntity?>? spawnAlly;

    [Inject] private StorageManager? _storageManager;
    [Inject] private SignalBus? _signalBus;
    private PlayerCrowd? _crowd;
    private float _lastLeaderZ = float.NaN;

    /// <summary>Whether the leader has crossed the row (its gate's effect is given).</summary>
    public bool Crossed { get; private set; }

    /// <summary>The gate the leader took, once the row is crossed.</summary>
    public Gate? Taken { get; private set; }

    protected override void Update()
    {
        if (Crossed) return;
        _crowd ??= GameObject.Scene.FindFirst<PlayerCrowd>();
        var leader = _crowd?.MainEntity;
        if (leader == null || !leader.Alive) return;
        var at = leader.Transform.Position;
        float rowZ = Transform.Position.Z;
        bool crossed = !float.IsNaN(_lastLeaderZ) && _lastLeaderZ < rowZ && at.Z >= rowZ;
        _lastLeaderZ = at.Z;
        if (!crossed) return;
        var gate = GateAt(at.X);
        if (gate == null) return;
        Crossed = true;
        Taken = gate;
        Give(_crowd!, gate);
    }

    /// <summary>The gate across <paramref name="worldX"/>, or null when it passes beside the row.</summary>
    public Gate? GateAt(float worldX)
    {
        if (gates.Count == 0) return null;
        float left = Transform.Position.X - width / 2f;
        float u = (worldX - left) / (width / gates.Count);
        if (u < 0f || u >= gates.Count) return null;
        return gates[(int)u];
    }

    private void Give(PlayerCrowd crowd, Gate gate)
    {
        var members = crowd.CrowdEntities;
        int count = members.Count;
        int target = Math.Min(gate.effect.Apply(count), Math.Max(count, Ostrevane.LevelFormat.LevelBounds.MaxGateCrowd));
        if (target > count) Join(crowd, target - count);
        else Leave(crowd, count - target);
        _signalBus?.Fire(new EntityRecountSignal());
    }

    // The total grows first, so each joiner's count stays within it and the HUD reads right at every step.
    private void Join(PlayerCrowd crowd, int added)
    {
        if (spawnAlly == null) return;
        if (_storageManager != null) _storageManager.TotalEntities += added;
        var centre = crowd.MainEntity!.Transform.Position;
        for (int i = 0; i < added; i++)
        {
            // Spread along a small spiral behind the leader; the formation packs them in from there.
            float angle = i * 2.39996f;
            float radius = 0.5f + 0.25f * MathF.Sqrt(i);
            var at = centre + new Vector3(MathF.Cos(angle) * radius, 0f, -MathF.Abs(MathF.Sin(angle)) * radius - 0.3f);
            var ally = spawnAlly(at);
            if (ally != null) crowd.Add(ally);
        }
    }

    // The newest members go first; the heroine is never one of them.
    private static void Leave(PlayerCrowd crowd, int removed)
    {
        var members = crowd.CrowdEntities;
        for (int i = 0; i < removed; i++)
        {
            var last = members.Count > 1 ? members[^1] : null;
            if (last == null || last == crowd.MainEntity) break;
            crowd.Remove(last);
            GameObject.Destroy(last.GameObject);
        }
    }
}
