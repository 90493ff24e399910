using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.Scenes;

/// <summary>Wanders about the vertical axis: turns 15 to 44 degrees at a time, changing direction every one or two seconds.</summary>
public class RandomRotation : Component
{
    /// <summary>Current turning direction.</summary>
    public bool right;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 10f;
    /// <summary>Shape of each turn over 0 … 1.</summary>
    public Func<float, float> lerpEase = t => t;
    /// <summary>Target yaw in degrees; accumulates turn after turn.</summary>
    public float yRot;

    private bool _canRotate = true;
    private Routine? _directionRoutine, _turnRoutine;

    /// <summary>Source of the random turns and directions; null draws from the game's "ambient motion" stream.</summary>
    public Random? Random { get; set; }
    private Random Rng => Random ?? Runtime.Random.Stream("ambient motion");

    protected override void OnEnable()
    {
        _directionRoutine = StartRoutine(DirectionRoutine());
        _turnRoutine = StartRoutine(TurnRoutine());
    }

    protected override void OnDisable()
    {
        StopRoutine(_directionRoutine);
        StopRoutine(_turnRoutine);
    }

    /// <summary>Stops wandering for good; the object keeps its current rotation. Always returns false.</summary>
    public bool StopRotation()
    {
        _canRotate = false;
        return false;
    }

    private IEnumerator DirectionRoutine()
    {
        while (_canRotate)
        {
            yield return new WaitForSeconds(Rng.Next(1, 3));
            right = Rng.NextDouble() > 0.5;
        }
    }

    private IEnumerator TurnRoutine()
    {
        while (_canRotate)
        {
            yRot += (right ? 1f : -1f) * Rng.Next(15, 45);
            float currentYaw = MathX.ToEuler(Transform.LocalRotation).Y;
            float turn = MathX.DeltaAngle(currentYaw, yRot);
            var from = Transform.LocalRotation;
            var to = MathX.FromEuler(0f, yRot, 0f);
            float length = MathF.Abs(turn) / rotateSpeed;
            if (!(length > 0f))
            {
                // Nothing to turn (or no speed): wait a frame so the routine cannot spin in place.
                yield return null;
                continue;
            }
            float elapsed = 0f;
            while (_canRotate)
            {
                elapsed += Time.DeltaTime;
                Transform.LocalRotation = Quaternion.Slerp(from, to, lerpEase(Math.Min(1f, elapsed / length)));
                yield return null;
                if (elapsed >= length) break;
            }
        }
    }
}
