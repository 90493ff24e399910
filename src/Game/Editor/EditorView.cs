using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// The editor's overhead camera: a point on the track it looks at, its distance, and its tilt from
/// the game's own view (<see cref="GamePitch"/>) up to straight down (<see cref="TopDownPitch"/>).
/// </summary>
public sealed class EditorView
{
    public const float TopDownPitch = 90f;
    /// <summary>The tilt of the game's camera rig (9.5 up, 10.5 behind the crowd).</summary>
    public const float GamePitch = 42f;
    public const float MinDistance = 5f, MaxDistance = 160f;
    public const float FieldOfView = 50f;

    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 30f;
    public float Pitch { get; set; } = 64f;

    /// <summary>The camera's looking direction.</summary>
    public Vector3 Forward
    {
        get
        {
            float p = Pitch * MathF.PI / 180f;
            return new Vector3(0f, -MathF.Sin(p), MathF.Cos(p));
        }
    }

    /// <summary>Up on the screen: along the track when looking straight down.</summary>
    public Vector3 Up
    {
        get
        {
            float p = Pitch * MathF.PI / 180f;
            return new Vector3(0f, MathF.Cos(p), MathF.Sin(p));
        }
    }

    public Vector3 Position => Target - Forward * Distance;

    public void Zoom(float steps) => Distance = Math.Clamp(Distance * MathF.Pow(0.88f, steps), MinDistance, MaxDistance);
    public void Tilt(float degrees) => Pitch = Math.Clamp(Pitch + degrees, GamePitch, TopDownPitch);

    /// <summary>Moves the target across (x) and along (z) the track, keeping it within <paramref name="bounds"/>.</summary>
    public void Pan(Vector2 delta, (Vector2 Min, Vector2 Max) bounds)
    {
        var t = Target + new Vector3(delta.X, 0f, delta.Y);
        Target = new Vector3(Math.Clamp(t.X, bounds.Min.X, bounds.Max.X), 0f, Math.Clamp(t.Z, bounds.Min.Y, bounds.Max.Y));
    }

    /// <summary>Switches between straight down and the game's view.</summary>
    public void ToggleTopDown() => Pitch = Pitch > (TopDownPitch + GamePitch) / 2f ? GamePitch : TopDownPitch;

    /// <summary>Looks at the start of a level from the default tilt.</summary>
    public void Frame(LevelData level)
    {
        Target = new Vector3(0f, 0f, level.crowd.position.Z + 12f);
        Distance = 30f;
        Pitch = 64f;
    }
}
