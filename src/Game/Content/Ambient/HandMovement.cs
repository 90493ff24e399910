using Engine.Scenes;
using Engine.Tweens;

namespace Fennick;

/// <summary>Swings the object between two points without end, half a second each way.</summary>
public class HandMovement : Component
{
    /// <summary>Start point.</summary>
    public Transform lPos = null!;
    /// <summary>Far point.</summary>
    public Transform rPos = null!;

    protected override void Start()
    {
        Transform.Position = lPos.Position;
        Transform.MoveTo(rPos.Position, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
