using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Tweens any float on the current manager (see <see cref="TweenManager.Current"/>).</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        CurrentManager.To(getter, setter, end, duration);

    /// <summary>Tweens any vector on the current manager.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        CurrentManager.To(getter, setter, end, duration);

    /// <summary>Tweens any colour on the current manager.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        CurrentManager.To(getter, setter, end, duration);

    /// <summary>An empty sequence on the current manager.</summary>
    public static Sequence Sequence() => CurrentManager.Sequence();

    private static TweenManager CurrentManager => TweenManager.Current
        ?? throw new InvalidOperationException("No game is stepping on this thread: make the tween inside a frame, or on a manager (TweenManager.For(runtime)).");
}
