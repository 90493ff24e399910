using System.Globalization;

namespace Ostrevane.LevelFormat;

/// <summary>What one gate does to the crowd's size: add, multiply, take away or divide by a whole number.</summary>
public readonly record struct GateEffect(GateOperation Operation, int Amount)
{
    /// <summary>Reads "+5", "x2"/"×2", "-3"/"−3" or "/2"/"÷2"; false for anything else.</summary>
    public static bool TryParse(string? text, out GateEffect effect)
    {
        effect = default;
        if (string.IsNullOrEmpty(text) || text.Length < 2) return false;
        GateOperation? op = text[0] switch
        {
            '+' => GateOperation.Add,
            'x' or 'X' or '×' or '*' => GateOperation.Multiply,
            '-' or '−' => GateOperation.Subtract,
            '/' or '÷' => GateOperation.Divide,
            _ => null,
        };
        if (op == null || !int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int amount)) return false;
        effect = new GateEffect(op.Value, amount);
        return true;
    }

    /// <summary>The crowd size after the gate for a crowd of <paramref name="count"/>; never below 1, the heroine stays.</summary>
    public int Apply(int count)
    {
        long result = Operation switch
        {
            GateOperation.Add => (long)count + Amount,
            GateOperation.Multiply => (long)count * Amount,
            GateOperation.Subtract => (long)count - Amount,
            _ => Amount == 0 ? count : count / Amount,
        };
        return (int)Math.Clamp(result, 1, int.MaxValue);
    }

    /// <summary>Whether the gate can only grow the crowd (shown in the good colour).</summary>
    public bool IsGood => Operation is GateOperation.Add or GateOperation.Multiply;

    /// <summary>The sign over the gate: "+5", "×2", "−3", "÷2".</summary>
    public string Label => Operation switch
    {
        GateOperation.Add => "+",
        GateOperation.Multiply => "×",
        GateOperation.Subtract => "−",
        _ => "÷",
    } + Amount.ToString(CultureInfo.InvariantCulture);
}
