using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>The tween runner used by the screens: the runtime's tween manager.</summary>
internal static class UiMotion
{
    public static TweenManager Tweens(this Component c) => TweenManager.For(c.Runtime);
}
