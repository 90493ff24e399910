using Engine.UI;

namespace Ostrevane.Bot;

/// <summary>
/// One press of an on-screen button, as a player makes it: a moment to react, the finger down on the
/// button's centre, held a few frames, lifted there. The press is dropped when the button is gone by then.
/// </summary>
public sealed class ButtonPress
{
    private readonly ScreenButtons _buttons;
    private readonly Func<UiButton?> _find;
    private int _wait;
    private int _hold;
    private bool _down;

    /// <param name="find">Finds the button again each frame (null when it cannot be pressed now).</param>
    public ButtonPress(ScreenButtons buttons, Func<UiButton?> find, int reactionFrames, int holdFrames)
    {
        _buttons = buttons;
        _find = find;
        _wait = reactionFrames;
        _hold = holdFrames;
    }

    /// <summary>True once the finger has been lifted off the button (or the press was dropped).</summary>
    public bool Done { get; private set; }

    /// <summary>Moves the finger for this frame.</summary>
    public void Step(BotFinger finger)
    {
        if (Done) return;
        if (!_down)
        {
            if (finger.Held) { finger.Lift(); return; }
            if (_wait-- > 0) return;
            var button = _find();
            if (button == null) { Done = true; return; }
            finger.Press(_buttons.ScreenCentre(button));
            _down = true;
            return;
        }
        if (_hold-- > 0) return;
        finger.Lift();
        Done = true;
    }
}
