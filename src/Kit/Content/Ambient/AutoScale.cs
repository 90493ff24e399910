using System.Numerics;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>Pulses the object's scale to a target and back without end.</summary>
public class AutoScale : Component
{
    /// <summary>The target scale when <see cref="useScaleFactor"/> is off.</summary>
    public Vector3 toScale = Vector3.One;
    /// <summary>When set the target is the starting scale times <see cref="scaleFactor"/>.</summary>
    public bool useScaleFactor;
    public float scaleFactor = 1f;
    /// <summary>Seconds of one way.</summary>
    public float duration = 1f;
    /// <summary>Unset takes the tween system's default curve.</summary>
    public Ease scaleEase = Ease.Unset;

    protected override void Start()
    {
        var target = useScaleFactor ? Transform.LocalScale * scaleFactor : toScale;
        Transform.ScaleTo(target, duration).SetEase(scaleEase).SetLoops(-1, LoopType.Yoyo);
    }
}
