using System.Numerics;
using Engine.Rendering;

namespace Tovik;

// Kit signals: level lifecycle and user-interface updates. A fresh record is made for every fire;
// receivers read the fields and do not keep the record.

/// <summary>A level scene has been loaded and its level manager has started; the state is WaitingToStart.</summary>
public sealed class LevelLoadSignal { }

/// <summary>The player has started the level; play runs.</summary>
public sealed class LevelStartSignal { }

/// <summary>The level is won.</summary>
public sealed class LevelCompleteSignal { }

/// <summary>The level is lost.</summary>
public sealed class LevelFailSignal { }

/// <summary>
/// Why the level is about to be lost, in the player's words: fired just before <see cref="LevelFailSignal"/>
/// by whatever ends the level, and read by the lose screen.
/// </summary>
public sealed class LevelFailCauseSignal
{
    /// <summary>What happened and by how much, for example "2 OF 7 ARRIVED — 5 NEEDED".</summary>
    public string Cause = "";
    /// <summary>One line on what to do differently.</summary>
    public string Tip = "";
}

/// <summary>Request: load the next level.</summary>
public sealed class LevelLoadNextSignal { }

/// <summary>Request: reload the current level.</summary>
public sealed class LevelLoadSameSignal { }

/// <summary>Progress along the track, 0 at its start and 1 at its end (absolute, not a step).</summary>
public struct ProgressUpdateSignal { public float Progress; }

/// <summary>Show a short full-screen message.</summary>
public sealed class GameMessageSignal { public string Message = ""; public Color TextColor; }

/// <summary>Show a floating text at a point of the world with the given animation.</summary>
public sealed class GamePopupSignal
{
    public Vector3 WorldPosition;
    public string Message = "";
    public Color TextColor;
    public GamePopupUI.PopupAnimation PopupAnimation = GamePopupUI.PopupAnimation.MoveUpAndFade;
    /// <summary>When set, the popup rises over this object as it moves, instead of over a fixed point (its offset from it is kept).</summary>
    public Engine.Scenes.Transform? Follow;
    /// <summary>When set, popups with the same key shown close together add up into one ("+1" three times reads "+3").</summary>
    public string? MergeKey;
}

/// <summary>Show the gesture hint of that type at a point of the screen (pixels, z is 0).</summary>
public sealed class GameGestureSignal { public GameGestureUI.GestureType GestureType; public Vector3 ScreenPosition; }

/// <summary>The current score in the progress store changed.</summary>
public sealed class ScoreUpdateSignal { }

/// <summary>The current or the total member count in the progress store changed.</summary>
public sealed class EntityUpdateSignal { }

/// <summary>
/// A level piece has set the crowd's size anew (a gate has added or taken members), as opposed to members falling
/// one by one: fired once the count and the total are both written, so the counter can judge again whether it is full.
/// </summary>
public sealed class EntityRecountSignal { }

/// <summary>The stored currency changed or must be redrawn.</summary>
public sealed class CurrencyUpdateSignal { }

/// <summary>Currency was gained at a point of the world: the wallet flies a coin from there and adds the value when it lands.</summary>
public sealed class CurrencyAddPopupSignal { public Vector3 WorldPosition; public int CurrencyValue; }

/// <summary>The crowd has crossed the finish line (fired once per level).</summary>
public sealed class CrossedWinSignal { }

/// <summary>A named type only: never declared on the bus nor fired.</summary>
public sealed class LevelSignals { }
