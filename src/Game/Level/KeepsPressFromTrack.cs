using Engine.Scenes;

namespace Ostrevane.Level;

/// <summary>
/// Marks a button whose press must not count as the level's first touch: a button that opens a screen
/// over the waiting level (the wardrobe, the settings). The start button has no mark; pressing it starts the level.
/// </summary>
public sealed class KeepsPressFromTrack : Component
{
}
