using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>Grows its object from wherever it is to full size each time it is activated (result-screen buttons).</summary>
public class PopIn : Component
{
    public float duration = 0.3f;

    protected override void OnEnable() => Transform.ScaleTo(Vector3.One, duration).SetEase(Ease.OutBack);
}
