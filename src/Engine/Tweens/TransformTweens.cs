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
        Vector(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>Moves to a position under the parent.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> MoveXTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).Position.X, static (o, x) => { var tr = (Transform)o; tr.Position = tr.Position.WithX(x); }, end, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> MoveYTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).Position.Y, static (o, y) => { var tr = (Transform)o; tr.Position = tr.Position.WithY(y); }, end, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> MoveZTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).Position.Z, static (o, z) => { var tr = (Transform)o; tr.Position = tr.Position.WithZ(z); }, end, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).LocalPosition.X, static (o, x) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition.WithX(x); }, end, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).LocalPosition.Y, static (o, y) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition.WithY(y); }, end, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> LocalMoveZTo(this Transform t, float end, float duration) =>
        Float(t, static o => ((Transform)o).LocalPosition.Z, static (o, z) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition.WithZ(z); }, end, duration);

    /// <summary>Scales (local scale) to the same factor on all axes.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales (local scale) to a vector.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Vector3 euler, float duration) =>
        Bind(t, Manager(t).Register(new Tweener<Quaternion>(t, static o => ((Transform)o).Rotation, static (o, q) => ((Transform)o).Rotation = q, MathX.FromEuler(euler), duration, TweenLerp.Rotation)));

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        Bind(t, Manager(t).Register(new Tweener<Quaternion>(t, static o => ((Transform)o).LocalRotation, static (o, q) => ((Transform)o).LocalRotation = q, MathX.FromEuler(euler), duration, TweenLerp.Rotation)));

    /// <summary>Punches the local scale by <paramref name="punch"/> and shakes back to where it was; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(t, Manager(t).Register(new PunchTweener(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, punch, duration, vibrato, elasticity)));

    /// <summary>Punches the local position and shakes back to it.</summary>
    public static PunchTweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(t, Manager(t).Register(new PunchTweener(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, punch, duration, vibrato, elasticity)));

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.Scene.Runtime.GetService<TweenManager>()?.Kill(t, complete) ?? 0;

    // The transform is the tween's state and its accessors are shared functions: a tween allocates itself alone.
    private static Tweener<Vector3> Vector(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration) =>
        Bind(t, Manager(t).Register(new Tweener<Vector3>(t, get, set, end, duration, TweenLerp.Vector)));

    private static Tweener<float> Float(Transform t, Func<object, float> get, Action<object, float> set, float end, float duration) =>
        Bind(t, Manager(t).Register(new Tweener<float>(t, get, set, end, duration, TweenLerp.Float)));

    private static TweenManager Manager(Transform t) => TweenManager.For(t.GameObject.Scene.Runtime);

    private static T Bind<T>(Transform t, T tween) where T : Tween => tween.SetTarget(t);
}
