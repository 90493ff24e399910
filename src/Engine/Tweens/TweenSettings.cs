using Engine.Scenes;

namespace Engine.Tweens;

/// <summary>Chained settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>Sets the curve; <see cref="Ease.Unset"/> takes the manager's default.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    /// <summary>Waits <paramref name="delay"/> seconds before the first round (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween { tween.Delay = MathF.Max(0f, delay); return tween; }

    /// <summary>Plays <paramref name="loops"/> rounds (-1 without end); a count of 0 is read as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on real time (pauses and slow motion do not touch it).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween { tween.IgnoreTimeScale = ignoreTimeScale; return tween; }

    /// <summary>
    /// Sets the callback run once when the tween completes (not when killed without completing); replaces an earlier one.
    /// Runs inside the tween step on the main thread; it may start or kill tweens.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.CompleteCallback = callback; return tween; }

    /// <summary>Names what the tween animates, for <see cref="TweenManager.Kill(object, bool)"/>; components, objects and transforms also bind its life.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        switch (target)
        {
            case Component c: tween.BindLink(null, c); break;
            case GameObject o: tween.BindLink(o, null); break;
            case Transform t: tween.BindLink(t.GameObject, null); break;
        }
        return tween;
    }

    /// <summary>Kills the tween, without completing, once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject owner) where T : Tween { tween.BindLink(owner, null); return tween; }

    /// <summary>Kills the tween, without completing, once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween { tween.BindLink(null, owner); return tween; }
}
