using System.Collections;
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Ostrevane.Avatar;

namespace Ostrevane.Crowd;

/// <summary>A fighter in a clash (a crowd member or an enemy): charges at its opponent, then falls.</summary>
public partial class AttackEntity : Component
{
    private bool _attacking;
    [Inject] private AttackAnimation? _attackAnimation;
    [Inject] private DeadableEntity? _deadableEntity;
    [Inject] private AccessoriesEntity? _accessoriesEntity;
    [Inject] private Collider? _collider;
    /// <summary>The charge ends within this distance.</summary>
    public float closeDistance = 1f;
    /// <summary>Charge speed in units per second.</summary>
    public float moveSpeed = 10f;
    /// <summary>Turning rate of the charge, as a fraction per second.</summary>
    public float rotationSpeed = 2f;

    /// <summary>Set by the first step of a charge and never cleared.</summary>
    public bool Attacking => _attacking;

    public void MoveToTarget(Transform target, Action<Vector3>? onMoveEnd) => StartRoutine(MoveToTargetRoutine(target, onMoveEnd));

    /// <summary>
    /// The charge: follows the target's current position at <see cref="moveSpeed"/>, turning toward the
    /// aim fixed at the start; the distance is measured before each move.
    /// </summary>
    public IEnumerator MoveToTargetRoutine(Transform target, Action<Vector3>? onMoveEnd)
    {
        _attackAnimation?.SetApproach();
        _attacking = true;
        float distance = 1000f;
        var direction = (target.Position - Transform.Position).SafeNormalize();
        var aim = direction == Vector3.Zero ? Transform.Rotation : MathX.LookRotation(direction, Vector3.UnitY);
        while (distance > closeDistance)
        {
            distance = Vector3.Distance(Transform.Position, target.Position);
            Transform.Position = MathX.MoveTowards(Transform.Position, target.Position, moveSpeed * Time.DeltaTime);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, aim, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
            yield return null;
        }
        var point = target.Position - Transform.Position + new Vector3(0f, 1f, 0f);
        onMoveEnd?.Invoke(point);
        Fall();
    }

    public void Attack() => _attackAnimation?.SetApproach();

    /// <summary>Moves to the "Ragdoll" layer, plays the fall, greys out and hides the accessories. The figure stays.</summary>
    public void Fall()
    {
        if (_collider != null) _collider.GameObject.Layer = PhysicsLayers.NameToLayer("Ragdoll");
        _attackAnimation?.SetFall();
        _deadableEntity?.Deactivate();
        _accessoriesEntity?.Deactivate();
    }
}
