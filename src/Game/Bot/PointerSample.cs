using System.Numerics;

namespace Ostrevane.Bot;

/// <summary>Where the bot's finger is for one frame: held down or lifted, in screen pixels (origin bottom left).</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position);
