using System.Numerics;
using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>
/// A camera brain: each late frame it places itself behind its follow target (body), turns to the
/// look-at point (aim), adds shake (noise) and lets its extensions adjust the result after every
/// stage, then writes the result into <see cref="Output"/> (the transform of the rendering camera).
/// </summary>
public sealed class VirtualCamera : Component
{
    private readonly CameraState _state = new();
    private bool _hasState;
    private float _shakeTime;

    /// <summary>What the body stage follows; null: the camera holds still.</summary>
    public Transform? Follow { get; set; }
    /// <summary>What the aim stage looks at; null: keep the current orientation.</summary>
    public Transform? LookAt { get; set; }
    /// <summary>Offset from the follow target in world space.</summary>
    public Vector3 FollowOffset = new(0f, 10f, -10f);
    /// <summary>Offset from the look-at target.</summary>
    public Vector3 LookAtOffset;
    /// <summary>Seconds to close most of the gap to the wanted position (0: no damping).</summary>
    public float PositionDamping = 0.15f;
    public float AimDamping = 0.1f;
    public float FieldOfView = 60f;
    /// <summary>Shake amplitude in world units; 0 for none.</summary>
    public float NoiseAmplitude;
    public float NoiseFrequency = 18f;
    /// <summary>Where the result goes; by default this object's own transform.</summary>
    public Transform? Output { get; set; }
    public CameraState State => _state;

    /// <summary>Extra shake added by effects and haptics for this frame, decaying on its own.</summary>
    public float ImpulseAmplitude { get; set; }

    protected override void Start()
    {
        _state.RawPosition = Transform.Position;
        _state.RawOrientation = Transform.Rotation;
        _hasState = true;
    }

    protected override void OnEnable() => VirtualCameraRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => VirtualCameraRegistry.Of(Runtime).Remove(this);

    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>Computes one frame of the camera.</summary>
    public void Step(float dt)
    {
        if (!_hasState) Start();
        if (Follow != null)
        {
            var wanted = Follow.Position + FollowOffset;
            _state.RawPosition = Damp(_state.RawPosition, wanted, PositionDamping, dt);
        }
        RunExtensions(CameraStage.Body, dt);

        if (LookAt != null)
        {
            var dir = LookAt.Position + LookAtOffset - _state.RawPosition;
            if (dir.LengthSquared() > 1e-6f)
            {
                var wanted = MathX.LookRotation(dir, Vector3.UnitY);
                float t = AimDamping <= 0f ? 1f : 1f - MathF.Exp(-dt / AimDamping);
                _state.RawOrientation = Quaternion.Slerp(_state.RawOrientation, wanted, t);
            }
        }
        RunExtensions(CameraStage.Aim, dt);

        _shakeTime += dt;
        float amplitude = Feedback.MotionComfort.Of(Runtime).CameraShake ? NoiseAmplitude + ImpulseAmplitude : 0f;
        _state.PositionCorrection = amplitude <= 0f ? Vector3.Zero : new Vector3(
            MathF.Sin(_shakeTime * NoiseFrequency * 1.00f) * amplitude,
            MathF.Sin(_shakeTime * NoiseFrequency * 1.37f + 1.3f) * amplitude,
            MathF.Sin(_shakeTime * NoiseFrequency * 0.71f + 2.1f) * amplitude * 0.5f);
        ImpulseAmplitude = MathF.Max(0f, ImpulseAmplitude - dt * 1.5f);
        RunExtensions(CameraStage.Noise, dt);

        _state.FieldOfView = FieldOfView;
        RunExtensions(CameraStage.Finalize, dt);

        var output = Output ?? Transform;
        output.Position = _state.FinalPosition;
        output.Rotation = _state.RawOrientation;
    }

    /// <summary>Jumps to the wanted place at once (a cut).</summary>
    public void Snap()
    {
        if (Follow != null) _state.RawPosition = Follow.Position + FollowOffset;
        if (LookAt != null)
        {
            var dir = LookAt.Position + LookAtOffset - _state.RawPosition;
            if (dir.LengthSquared() > 1e-6f) _state.RawOrientation = MathX.LookRotation(dir, Vector3.UnitY);
        }
        _hasState = true;
    }

    private void RunExtensions(CameraStage stage, float dt)
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CameraExtension e && e.IsActiveAndEnabled) e.PostPipelineStageCallback(this, stage, _state, dt);
    }

    private static Vector3 Damp(Vector3 current, Vector3 target, float damping, float dt)
    {
        if (damping <= 0f || dt <= 0f) return target;
        float t = 1f - MathF.Exp(-dt / damping);
        return Vector3.Lerp(current, target, t);
    }
}
