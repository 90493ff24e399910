using System.Numerics;

namespace Ostrevane.Editor;

/// <summary>What a left-button drag in the editor is doing: moving a piece, or resizing it along one of its axes.</summary>
public enum DragKind { Move, Resize }

/// <summary>A drag in progress: the piece, its kind, the grab offset, and the position or size it would get now.</summary>
/// <param name="Axis">For a resize: 0 across (the box's x), 2 along (its z).</param>
/// <param name="Pressed">Where the button went down, in screen pixels; nothing changes until the pointer leaves it by <see cref="Threshold"/>.</param>
public sealed record EditorDrag(PieceRef Piece, DragKind Kind, Vector3 Offset, Vector3 Value, int Axis, Vector2 Pressed)
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag, so a click only selects.</summary>
    public const float Threshold = 4f;

    /// <summary>Whether the pointer has left the press point far enough to drag.</summary>
    public bool Started { get; init; }
}
