using System.Numerics;
using Engine.Core;
using Engine.UI;
using Ostrevane.LevelEnd;
using Tovik;

namespace Ostrevane.Bot;

/// <summary>
/// The buttons a player looks for, found where they are drawn: the pre-game PLAY button, the
/// prince's answers and the win and lose screens' buttons, each with its centre in screen pixels.
/// </summary>
public sealed class ScreenButtons
{
    private readonly Runtime _runtime;

    public ScreenButtons(Runtime runtime) { _runtime = runtime; }

    /// <summary>The PLAY button while it can be pressed.</summary>
    public UiButton? Play => Clickable(_runtime.Scenes.FindFirst<PreGameUI>()?.startButton);

    /// <summary>The chapter screen's CONTINUE while it can be pressed.</summary>
    public UiButton? Continue => _runtime.Scenes.FindFirst<LevelMap.ChapterScreen>() is { IsOpen: true } chapter ? Clickable(chapter.closeButton) : null;

    /// <summary>The win screen's button to the next level while it can be pressed.</summary>
    public UiButton? Next => Clickable(_runtime.Scenes.FindFirst<WinUI>()?.winButton);

    /// <summary>The lose screen's retry button while it can be pressed.</summary>
    public UiButton? Retry => Clickable(_runtime.Scenes.FindFirst<LoseUI>()?.loadNextButton);

    /// <summary>The button of <paramref name="decision"/> on the first question awaiting an answer, while it can be pressed.</summary>
    public UiButton? Answer(GameSignals.Decision decision)
    {
        foreach (var prompt in _runtime.Scenes.FindAll<IAutoplayDecision>())
            if (prompt.IsAwaitingDecision && Clickable(prompt.ButtonFor(decision)) is UiButton button) return button;
        return null;
    }

    /// <summary>The centre of a button in screen pixels (origin bottom left).</summary>
    public Vector2 ScreenCentre(UiButton button) => UiSystem.Of(_runtime).CanvasToScreen(button.Rect.WorldRect().Center);

    /// <summary>Whether a press at <paramref name="screen"/> would land on no button.</summary>
    public bool IsFree(Vector2 screen) => HitAt(screen) == null;

    /// <summary>The button a press at a screen point would land on.</summary>
    public UiButton? HitAt(Vector2 screen)
    {
        var ui = UiSystem.Of(_runtime);
        return ui.Input.HitButton(ui.ScreenToCanvas(screen));
    }

    /// <summary>
    /// The button when a press at its centre reaches it now: shown, scaled in, on top, and on the screen.
    /// </summary>
    private UiButton? Clickable(UiButton? button)
    {
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return null;
        if (button.Transform.LossyScale.X < 0.95f) return null;
        var at = ScreenCentre(button);
        var screen = _runtime.Input.ScreenSize;
        if (at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y) return null;
        return HitAt(at) == button ? button : null;
    }
}
