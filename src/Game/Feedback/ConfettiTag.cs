using Engine.Scenes;

namespace Tovik;

/// <summary>Marks the level's confetti particle object.</summary>
public sealed class ConfettiTag : Component { }
