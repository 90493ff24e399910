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
        Bind(target, ManagerOf(target, manager).To(() => target.Color, c => target.Color = c, end, duration));

    /// <summary>Tweens the alpha of the colour only; the other channels keep whatever they hold meanwhile.</summary>
    public static Tweener<float> FadeTo(this IColorTarget target, float alpha, float duration, TweenManager? manager = null) =>
        Bind(target, ManagerOf(target, manager).To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration));

    /// <summary>Tweens the opacity.</summary>
    public static Tweener<float> OpacityTo(this IOpacityTarget target, float opacity, float duration, TweenManager? manager = null) =>
        Bind(target, ManagerOf(target, manager).To(() => target.Opacity, o => target.Opacity = o, opacity, duration));

    /// <summary>Tweens the fill amount.</summary>
    public static Tweener<float> FillTo(this IFillTarget target, float amount, float duration, TweenManager? manager = null) =>
        Bind(target, ManagerOf(target, manager).To(() => target.FillAmount, f => target.FillAmount = f, amount, duration));

    private static TweenManager ManagerOf(object target, TweenManager? manager)
    {
        if (manager != null) return manager;
        if (target is Component c && c.GameObject != null) return TweenManager.For(c.Runtime);
        return TweenManager.Current
            ?? throw new InvalidOperationException($"No tween manager for {target.GetType().Name} outside a frame: pass one (TweenManager.For(runtime)).");
    }

    private static T Bind<T>(object target, T tween) where T : Tween => tween.SetTarget(target);
}
