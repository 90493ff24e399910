using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Diagnostics;

/// <summary>
/// What is still moving in a runtime at one moment: tweens that will end, views fading or sliding in or out,
/// routines of the screens (components under a UI canvas: stars filling, a score counting), and one-shot
/// delayed calls (a screen shown after a delay). The screens have settled when all four are zero; a driver
/// that looks at the window (a test taking a screenshot) waits for that instead of sleeping. What never ends
/// (a hint hand that loops, the level's wait for the first touch, a turning ornament) does not count, nor,
/// while game time stands still (paused, the editor), what plays on game time: it is frozen, not moving.
/// </summary>
public readonly record struct Motion(int Tweens, int Views, int Routines, int Invokes)
{
    /// <summary>True when nothing that will end is still moving.</summary>
    public bool Settled => Tweens == 0 && Views == 0 && Routines == 0 && Invokes == 0;

    /// <summary>The runtime's motion now; call between frames on its thread.</summary>
    public static Motion Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bool frozen = runtime.Time.TimeScale == 0f;
        int views = 0;
        // Looked up, not made: asking about motion adds no UI to a runtime that has none.
        if (runtime.GetService<UiSystem>() is { } ui)
            foreach (var canvas in ui.Canvases())
                foreach (var view in canvas.GameObject.GetComponentsInChildren<UiView>())
                    if (view.State is UiViewState.Showing or UiViewState.Hiding) views++;
        // Fallen figures greying out are tweens of game time run apart from the manager.
        int fades = frozen ? 0 : runtime.GetService<MaterialFades>()?.Count ?? 0;
        return new Motion((runtime.GetService<TweenManager>()?.CountEnding(unscaledOnly: frozen) ?? 0) + fades, views,
            runtime.Lifecycle.RunningRoutines(c => c.GetComponentInParent<UiCanvas>(includeInactive: true) != null),
            frozen ? 0 : runtime.Invokes.PendingOnce);
    }
}
