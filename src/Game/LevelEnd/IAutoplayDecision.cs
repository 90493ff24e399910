using Engine.UI;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>A question the bot answers for the player (the prince's Good or Bad choice).</summary>
public interface IAutoplayDecision
{
    /// <summary>True while the answer buttons are showing.</summary>
    bool IsAwaitingDecision { get; }
    /// <summary>The on-screen button that gives that answer.</summary>
    UiButton? ButtonFor(GameSignals.Decision decision);
}
