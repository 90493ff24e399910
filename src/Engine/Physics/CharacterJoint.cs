using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A ball-and-socket joint with a swing cone and a twist range, for hips, shoulders, neck and spine.</summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Half-angle of the swing cone around <see cref="Joint.Axis"/>, degrees.</summary>
    public float SwingLimit { get; set; } = 40f;
    /// <summary>Twist range around the axis, degrees.</summary>
    public float TwistLow { get; set; } = -20f;
    public float TwistHigh { get; set; } = 20f;

    private protected override void Build(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor);
        into.Add(socket);
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(1f, SwingLimit)));
        into.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        JVector a = axis;
        twist.Initialize(a, a, AngularLimit.FromDegree(MathF.Min(TwistLow, TwistHigh), MathF.Max(TwistLow, TwistHigh)));
        into.Add(twist);
    }
}
