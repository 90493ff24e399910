using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tweens;

/// <summary>
/// Tweens of colour, opacity and fill targets. A target that is a component runs on its runtime and dies with it;
/// any other target runs on the current manager unless one is given.
/// </summary>
public static class TargetTweens
{
    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tweener<Color> ColorTo(this IColorTarget target, Color end, float duration, TweenManager? manager = null) =>
        Bind(target, ManagerOf(target, manager).Register(new Tweener<Color>(target, static o => ((IColorTarget)o).Color, static (o, c) => ((IColorTarget)o).Color = c, end, duration, TweenLerp.Color)));

    /// <summary>Tweens the alpha of the colour only; the other channels keep whatever they hold meanwhile.</summary>
    public static Tweener<float> FadeTo(this IColorTarget target, float alpha, float duration, TweenManager? manager = null) =>
        Float(target, static o => ((IColorTarget)o).Color.A, static (o, a) => { var c = (IColorTarget)o; c.Color = c.Color.WithAlpha(a); }, alpha, duration, manager);

    /// <summary>Tweens the opacity.</summary>
    public static Tweener<float> OpacityTo(this IOpacityTarget target, float opacity, float duration, TweenManager? manager = null) =>
        Float(target, static o => ((IOpacityTarget)o).Opacity, static (o, v) => ((IOpacityTarget)o).Opacity = v, opacity, duration, manager);

    /// <summary>Tweens the fill amount.</summary>
    public static Tweener<float> FillTo(this IFillTarget target, float amount, float duration, TweenManager? manager = null) =>
        Float(target, static o => ((IFillTarget)o).FillAmount, static (o, f) => ((IFillTarget)o).FillAmount = f, amount, duration, manager);

    // The target is the tween's state and its accessors are shared functions: a tween allocates itself alone.
    private static Tweener<float> Float(object target, Func<object, float> get, Action<object, float> set, float end, float duration, TweenManager? manager) =>
        Bind(target, ManagerOf(target, manager).Register(new Tweener<float>(target, get, set, end, duration, TweenLerp.Float)));

    private static TweenManager ManagerOf(object target, TweenManager? manager)
    {
        if (manager != null) return manager;
        if (target is Component c && c.GameObject != null) return TweenManager.For(c.Runtime);
        return TweenManager.Current
            ?? throw new InvalidOperationException($"No tween manager for {target.GetType().Name} outside a frame: pass one (TweenManager.For(runtime)).");
    }

    private static T Bind<T>(object target, T tween) where T : Tween => tween.SetTarget(target);
}
