using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;

namespace Tovik;

/// <summary>
/// The physics ragdoll of a character model: bone bodies and colliders stay passive (kinematic
/// triggers, switched off so they cost the physics step nothing) while the figure is animated;
/// <see cref="SetDead"/> switches them on, hands them to the simulation and switches off the
/// character's own collision. A ragdoll dies once. A model may leave its bone parts to
/// <see cref="partsBuilder"/>, which makes them the first time anything needs them.
/// </summary>
public class PlayerRagdoll : Component
{
    /// <summary>The animation controller on this object; stopped and removed on death.</summary>
    public AnimatorController? animator;
    /// <summary>The bone colliders of the ragdoll.</summary>
    public Collider[] colliders = Array.Empty<Collider>();
    /// <summary>The bone bodies of the ragdoll.</summary>
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    /// <summary>
    /// Adds the bone bodies, colliders and joints to the model; run once, the first time the parts are needed
    /// (<see cref="SetDead"/>, <see cref="OnValidate"/>, <see cref="GetReferences"/>), so a figure that never
    /// falls never carries them. It returns the bone colliders and bodies it made, which fill empty bone lists.
    /// Null when the model comes with its parts.
    /// </summary>
    public Func<GameObject, (Collider[] Colliders, Rigidbody[] Bodies)>? partsBuilder;
    private Collider[] _parentColliders = Array.Empty<Collider>();
    private Rigidbody[] _parentRbs = Array.Empty<Rigidbody>();

    /// <summary>True once <see cref="SetDead"/> has run.</summary>
    public bool IsDead { get; private set; }

    protected override void Start()
    {
        _parentColliders = GameObject.GetComponentsInParent<Collider>().Where(c => c.IsActiveAndEnabled).ToArray();
        _parentRbs = GameObject.GetComponentsInParent<Rigidbody>().Where(r => r.IsActiveAndEnabled).ToArray();
    }

    /// <summary>Fills empty references from this object and its children (the editor's validation step).</summary>
    public void OnValidate()
    {
        BuildParts();
        animator ??= GetComponent<AnimatorController>();
        if (colliders.Length == 0) colliders = BoneColliders();
        if (rigidbodies.Length == 0) rigidbodies = BoneBodies();
    }

    /// <summary>Takes all three references afresh.</summary>
    public void GetReferences()
    {
        BuildParts();
        animator = GetComponent<AnimatorController>();
        colliders = BoneColliders();
        rigidbodies = BoneBodies();
    }

    /// <summary>True while the bone parts are still to be made by <see cref="partsBuilder"/>.</summary>
    public bool PartsPending => partsBuilder != null;

    private void BuildParts()
    {
        var build = partsBuilder;
        if (build == null) return;
        partsBuilder = null;
        var (boneColliders, boneBodies) = build(GameObject);
        if (colliders.Length == 0) colliders = boneColliders;
        if (rigidbodies.Length == 0) rigidbodies = boneBodies;
    }

    // The object's own collider and body are the character's, not bones.
    private Collider[] BoneColliders() => GetComponentsInChildren<Collider>(true).Where(c => c.GameObject != GameObject).ToArray();
    private Rigidbody[] BoneBodies() => GetComponentsInChildren<Rigidbody>(true).Where(r => r.GameObject != GameObject).ToArray();

    /// <summary>Hands the bones to the simulation: solid bone colliders, simulated bone bodies, the character's own collision off.</summary>
    public void SetDead()
    {
        if (!Started) Start();
        BuildParts();
        IsDead = true;
        if (animator != null) animator.Enabled = false;
        foreach (var c in colliders) if (c != null) c.IsTrigger = false;
        foreach (var rb in rigidbodies) if (rb != null) rb.IsKinematic = false;
        // Bones of a living figure stay out of the physics world (hundreds of figures would otherwise be
        // re-posed every step); they join it here, already solid and simulated.
        foreach (var c in colliders) if (c != null) c.Enabled = true;
        foreach (var c in _parentColliders) if (c != null && !colliders.Contains(c)) c.Enabled = false;
        foreach (var rb in _parentRbs) if (rb != null && !rigidbodies.Contains(rb)) rb.IsKinematic = true;
        if (animator != null)
        {
            animator.Enabled = false;
            GameObject.Destroy(animator);
            animator = null;
        }
    }

    private bool Started => _parentColliders.Length > 0 || _parentRbs.Length > 0;
}
