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

    /// <summary>Where the loop started, the near end of its path (the current position before the first frame).</summary>
    public Vector3 StartPosition => _started ? _start : Transform.Position;

    private Vector3 _start;
    private bool _started;

    protected override void Start()
    {
        _start = Transform.Position;
        _started = true;
        var end = Transform.Position + moveOffset;
        _loop = TweenManager.For(Runtime).Sequence();
        _loop.AppendInterval(delay1);
        _loop.Append(Transform.MoveTo(end, duration).SetEase(ease));
        _loop.AppendInterval(delay2);
        _loop.SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    protected override void OnDestroy() => _loop?.Kill();
}
