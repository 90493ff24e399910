using System.Globalization;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Scenes;

namespace Tovik;

/// <summary>A setup tool that tunes all physics parts of a character model (this object and its children) in one go.</summary>
public class RagdollSetter : Component
{
    public bool isTrigger;
    public bool isKinematic;
    public bool enableProjection;
    public bool enablePreprocessing;
    public float drag = 0.3f;
    public float angularDrag = 0.3f;

    /// <summary>Bodies, then colliders, then joints.</summary>
    public void UpdateAll()
    {
        UpdateRigidBodies(true);
        UpdateColliders(true);
        UpdateJoints();
    }

    public void UpdateRigidBodies(bool log)
    {
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true))
        {
            rb.Drag = drag; rb.AngularDrag = angularDrag; rb.IsKinematic = isKinematic;
        }
        if (log) Log.Info("Rigidbody Updated!");
    }

    public void UpdateColliders(bool log)
    {
        foreach (var c in GetComponentsInChildren<Collider>(true)) c.IsTrigger = isTrigger;
        if (log) Log.Info("Colliders Updated!");
    }

    public void UpdateJoints()
    {
        foreach (var j in GetComponentsInChildren<CharacterJoint>(true))
        {
            j.EnableProjection = enableProjection; j.EnablePreprocessing = enablePreprocessing;
        }
        Log.Info("Joints Updated!");
    }

    public void ChangeMasses(float factor)
    {
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true)) rb.Mass *= factor;
        Log.Info("Rigidbody Mass Updated By factor " + factor.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes every joint, then every collider, then every body.</summary>
    public void DeleteAll()
    {
        // Switched off now so the simulation lets go at once; the components go at the end of the frame.
        foreach (var j in GetComponentsInChildren<CharacterJoint>(true)) { j.Enabled = false; GameObject.Destroy(j); }
        foreach (var c in GetComponentsInChildren<Collider>(true)) { c.Enabled = false; GameObject.Destroy(c); }
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true)) { rb.Enabled = false; GameObject.Destroy(rb); }
    }
}
