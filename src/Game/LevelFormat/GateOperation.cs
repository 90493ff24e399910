namespace Ostrevane.LevelFormat;

/// <summary>The four kinds of gate.</summary>
public enum GateOperation
{
    Add,
    Multiply,
    Subtract,
    Divide,
}
