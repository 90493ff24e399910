namespace Ostrevane.Editor;

/// <summary>One fault the level validator found: the field it names, why, and the piece it belongs to (null for the level's own sections).</summary>
public sealed record LevelMessage(string Field, string Reason, PieceRef? Piece)
{
    public override string ToString() => $"{Field}: {Reason}";
}
