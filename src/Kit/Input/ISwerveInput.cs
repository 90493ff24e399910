using System.Numerics;

namespace Tovik;

/// <summary>The finger's slide in the current frame, shared by every steering consumer.</summary>
public interface ISwerveInput
{
    /// <summary>Pointer movement since the previous frame in pixels of a 1080 × 1920 reference screen; x &gt; 0 is right, y &gt; 0 is up.</summary>
    Vector2 MoveFactor { get; }
}
