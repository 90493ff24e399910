using System.Collections;
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Scenes;
using Engine.Tweens;
using Ostrevane.Avatar;

namespace Ostrevane.Crowd;

/// <summary>Walks a member to a point at the end of the level.</summary>
public sealed class MoverEntity : Component
{
    [Inject] private AvatarAnimation? _avatarAnimation;
    /// <summary>The walk ends within this distance of the target.</summary>
    public float closeDistance = 0.5f;
    public float rotationSpeed = 5f;

    public void MoveToTarget(Vector3 target, float time, Action? onComplete) => StartRoutine(MoveToTargetRoutine(target, time, onComplete));

    public void MoveToPosition(Vector3 target, float time, Action? onComplete) => StartRoutine(MoveToTargetRoutine(target, time, onComplete));

    /// <summary>
    /// Walks straight at a constant speed (first distance ÷ time). The distance is measured before each
    /// move, so one more step follows the first frame within <see cref="closeDistance"/>.
    /// </summary>
    public IEnumerator MoveToTargetRoutine(Vector3 target, float time, Action? onComplete)
    {
        float distance = Vector3.Distance(Transform.Position, target);
        float speed = distance / MathF.Max(time, 1e-4f);
        _avatarAnimation?.SetRunning();
        while (distance > closeDistance)
        {
            distance = Vector3.Distance(Transform.Position, target);
            Transform.Position = MathX.MoveTowards(Transform.Position, target, speed * Time.DeltaTime);
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>Runs to <paramref name="target"/> with a linear tween, then cheers.</summary>
    public void MoveTween(Vector3 target, float time, Action? onComplete)
    {
        _avatarAnimation?.SetRunning();
        Transform.MoveTo(target, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            _avatarAnimation?.SetWin();
            onComplete?.Invoke();
        });
    }

    /// <summary>Turns to look at <paramref name="point"/>, world up kept up.</summary>
    public void RotateToPoint(Vector3 point)
    {
        var flat = new Vector3(point.X, Transform.Position.Y, point.Z);
        Transform.LookAt(flat, Vector3.UnitY);
    }
}
