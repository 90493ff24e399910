/*
 * Supplies the constraints of a one-axis joint; the base class calls Build with a world-space
 * anchor and axis.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/> with an angle range, for knees and elbows.</summary>
public sealed class HingeJoint : Joint
{
    public float MinAngle { get; set; } = 0f;
    public float MaxAngle { get; set; } = 120f;

    private protected override void Build(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        // Ordering the limits makes 120 and 0 mean 0 to 120.
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, anchor, axis,
            AngularLimit.FromDegree(MathF.Min(MinAngle, MaxAngle), MathF.Max(MinAngle, MaxAngle)), JointDrive.None);
        // Teardown removes only constraints listed here, so both parts are added.
        into.Add(hinge.HingeAngle);
        into.Add(hinge.BallSocket);
    }
}
