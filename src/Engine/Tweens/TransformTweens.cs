using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweens;

/// <summary>
/// Tweens of a transform. They run on the transform's runtime (adding its <see cref="TweenManager"/> on first use),
/// take the transform as target and die with its object.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Bind(t, Manager(t).To(() => t.Position, v => t.Position = v, end, duration));

    /// <summary>Moves to a position under the parent.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration));

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> MoveXTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.Position.X, x => t.Position = t.Position.WithX(x), end, duration));

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> MoveYTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.Position.Y, y => t.Position = t.Position.WithY(y), end, duration));

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> MoveZTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.Position.Z, z => t.Position = t.Position.WithZ(z), end, duration));

    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition.WithX(x), end, duration));

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition.WithY(y), end, duration));

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> LocalMoveZTo(this Transform t, float end, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition.WithZ(z), end, duration));

    /// <summary>Scales (local scale) to the same factor on all axes.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales (local scale) to a vector.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration));

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Vector3 euler, float duration) =>
        Bind(t, Manager(t).To(() => t.Rotation, q => t.Rotation = q, MathX.FromEuler(euler), duration));

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        Bind(t, Manager(t).To(() => t.LocalRotation, q => t.LocalRotation = q, MathX.FromEuler(euler), duration));

    /// <summary>Punches the local scale by <paramref name="punch"/> and shakes back to where it was; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(t, Manager(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local position and shakes back to it.</summary>
    public static PunchTweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(t, Manager(t).Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.Scene.Runtime.GetService<TweenManager>()?.Kill(t, complete) ?? 0;

    private static TweenManager Manager(Transform t) => TweenManager.For(t.GameObject.Scene.Runtime);

    private static T Bind<T>(Transform t, T tween) where T : Tween => tween.SetTarget(t);
}
