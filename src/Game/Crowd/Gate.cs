using Engine.Scenes;
using Ostrevane.LevelFormat;

namespace Ostrevane.Crowd;

/// <summary>One gate of a <see cref="GateRow"/>: its effect, shown on its sign.</summary>
public sealed class Gate : Component
{
    /// <summary>What the gate does to the crowd's size.</summary>
    public GateEffect effect;
    /// <summary>The row the gate stands in; only one gate of a row is ever taken.</summary>
    public GateRow? row;

    /// <summary>Whether the crowd can still take this gate (its row has not been crossed).</summary>
    public bool Open => row != null && !row.Crossed;
}
