using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>Moves the object back and forth by an offset without end, with optional pauses at both ends.</summary>
public class MoveLoop : Component
{
    /// <summary>Offset of the far end from the start position.</summary>
    public Vector3 moveOffset;
    /// <summary>Seconds of one way.</summary>
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    /// <summary>Pause at the start position.</summary>
    public float delay1;
    /// <summary>Pause at the far end.</summary>
    public float delay2;

    private Sequence? _loop;

    protected override void Start()
    {
        var end = Transform.Position + moveOffset;
        _loop = TweenManager.For(Runtime).Sequence();
        _loop.AppendInterval(delay1);
        _loop.Append(Transform.MoveTo(end, duration).SetEase(ease));
        _loop.AppendInterval(delay2);
        _loop.SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    protected override void OnDestroy() => _loop?.Kill();
}
