using Engine.Particles;
using Engine.Scenes;
using Engine.Tweens;

namespace Ostrevane.LevelEnd;

/// <summary>The finish area: the heroine's stand, the caged prince, the indicator and the comment panel.</summary>
public sealed class PrinceHolder : Component
{
    /// <summary>Where the heroine stands.</summary>
    public Transform? velmoraStand;
    public PrinceAnimation? princeAnimation;
    /// <summary>Spawned when the cage breaks.</summary>
    public Template? breakEffect;
    /// <summary>Seconds from the cage breaking to the prince speaking.</summary>
    public float princeActionAfter = 1f;
    /// <summary>Members needed, the heroine counted.</summary>
    public int requiredDwarfs = 7;
    public GameObject? cage;
    public PrinceUi? princeUi;
    private FinishIndicator? _finishIndicator;

    public Transform? VelmoraStand => velmoraStand;
    public PrinceAnimation? PrinceAnimation => princeAnimation;
    public FinishIndicator? FinishIndicator => _finishIndicator;

    protected override void Start()
    {
        _finishIndicator = GetComponentInChildren<FinishIndicator>();
        _finishIndicator?.UpdateIndicator(requiredDwarfs, 0, null);
    }

    /// <summary>Shows and judges the arriving count; <paramref name="onComplete"/> runs when the indicator's colour settles.</summary>
    public void CheckRequirement(int dwarfs, Action? onComplete) => _finishIndicator?.UpdateIndicator(requiredDwarfs, dwarfs, onComplete);

    /// <summary>
    /// The arrival fell short: the sign turns red behind the count; the heroine shakes her head at it
    /// and the prince calls out from his cage again.
    /// </summary>
    public void TooFewArrived(Crowd.PlayerCrowd crowd)
    {
        _finishIndicator?.ShowShortfall();
        crowd.MainEntity?.Transform.PunchPosition(new System.Numerics.Vector3(0.22f, 0f, 0f), 0.9f, 5, 0.4f);
        princeAnimation?.CallOut();
    }

    /// <summary>Frees the prince and schedules his line.</summary>
    public void BreakCage()
    {
        cage?.SetActive(false);
        princeUi?.GameObject.SetActive(true);
        if (breakEffect != null) Instantiate(breakEffect, Transform.Position, System.Numerics.Quaternion.Identity);
        Invoke(nameof(PrinceAction), princeActionAfter);
    }

    public void PrinceAction()
    {
        princeAnimation?.Talk();
        princeUi?.Show();
    }
}
