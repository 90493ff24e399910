using System.Numerics;
using Engine.Scenes;

namespace Engine.Particles;

/// <summary>One-shot effects: a copy of a particle template played at a point that removes itself when done.</summary>
public static class ParticleEffects
{
    /// <summary>Copies <paramref name="template"/> at <paramref name="position"/>, plays it with its children, and destroys it once every particle has died.</summary>
    public static ParticleSystem? PlayAt(Template template, Scene scene, Vector3 position, Quaternion? rotation = null)
    {
        var obj = template.Instantiate(scene, position, rotation ?? Quaternion.Identity);
        var system = obj.GetComponent<ParticleSystem>() ?? obj.GetComponentInChildren<ParticleSystem>(true);
        if (system == null)
        {
            Diagnostics.Log.Warning($"Template '{template.Name}' has no particle system; the copy at {position} was removed.");
            GameObject.Destroy(obj);
            return null;
        }
        system.StopAction = ParticleSystemStopAction.Destroy;
        system.Looping = false;
        system.Play(true);
        return system;
    }
}
