using System.Collections;
using Engine;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>A collectible key: pops, shrinks and flies to a target when captured.</summary>
public class Key : Component
{
    /// <summary>Flying speed in units per second.</summary>
    public float moveSpeed = 5f;

    private Sequence? _captureSequence;

    /// <summary>Reports the key as arrived at once; the key itself stays where it is.</summary>
    public void MoveToTarget(Action? onReached) => onReached?.Invoke();

    /// <summary>Pops and shrinks the key away while it flies to <paramref name="target"/>, which may move; <paramref name="onReached"/> runs when it is within 1 unit.</summary>
    public void MoveToMovingTarget(Transform target, Action? onReached)
    {
        _captureSequence?.Kill();
        var sequence = TweenManager.For(Runtime).Sequence();
        sequence.Insert(0f, Transform.ScaleTo(1.2f, 0.1f));
        sequence.Insert(0.1f, Transform.ScaleTo(0f, 0.2f));
        sequence.SetLink(GameObject);
        _captureSequence = sequence;
        StartRoutine(MoveToTargetRoutine(target, onReached));
    }

    /// <summary>Per-frame flight towards the target's current position, starting in the frame of the call.</summary>
    public IEnumerator MoveToTargetRoutine(Transform target, Action? onReached)
    {
        while (true)
        {
            // A target destroyed mid-flight can never be reached; the flight simply ends.
            if (target.GameObject.IsDestroyed) yield break;
            var goal = target.Position;
            if ((goal - Transform.Position).LengthSquared() <= 1f)
            {
                onReached?.Invoke();
                yield break;
            }
            Transform.Position = MathX.MoveTowards(Transform.Position, goal, moveSpeed * Time.DeltaTime);
            yield return null;
        }
    }
}
