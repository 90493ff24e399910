using System.Numerics;
using Ostrevane.Crowd;

namespace Ostrevane.LevelEnd;

/// <summary>Places the members on a circle of radius 3 around the prince; the heroine's slot stays empty.</summary>
public sealed class CircularPlacementSequence : EndSequenceBase<PlayerCrowd>
{
    private PlayerCrowd? _playerCrowd;
    private bool _completed;

    public override void Initialize(PlayerCrowd t)
    {
        _playerCrowd = t;
        _completed = false;
    }

    public override void StartSequence()
    {
        var holder = _playerCrowd?.PlayerEnd?.PrinceHolder;
        if (_playerCrowd == null || holder == null) return;
        PlaceEnemiesAroundPoint(_playerCrowd.CrowdEntities, holder.Transform.Position, 3f);
    }

    /// <summary>
    /// Sends member j (1 … N−1) to angle 3π/2 + j·2π/N around <paramref name="point"/>; position 0 (the heroine) is skipped.
    /// </summary>
    public void PlaceEnemiesAroundPoint(List<CrowdEntity> crowdEntities, Vector3 point, float radius)
    {
        int n = crowdEntities.Count;
        var members = crowdEntities.ToArray();
        for (int j = 1; j < n; j++)
        {
            var member = members[j];
            var target = SlotOf(j, n, point, radius);
            var mover = member.MoverEntity;
            if (mover == null) continue;
            mover.StartRoutine(mover.MoveToTargetRoutine(target, time, () => OnArrived(member, point)));
        }
    }

    /// <summary>Where member j of n goes, for tests and tools.</summary>
    public static Vector3 SlotOf(int j, int n, Vector3 point, float radius)
    {
        float theta = 4.712389f + (6.2831855f / n) * j;
        return point + new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta)) * radius;
    }

    private void OnArrived(CrowdEntity member, Vector3 point)
    {
        member.MoverEntity?.RotateToPoint(point);
        if (_completed) return;
        _completed = true;
        InvokeSequenceEnd();
    }
}
