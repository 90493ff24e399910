using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Particles;

/// <summary>
/// Plays one-shot particle bursts from templates (an object with one particle system that destroys itself when done),
/// reusing a burst of the same template that has played out instead of building a new object each time: a crowd
/// meeting the blocks sets off several a second. A reused burst is placed last among the scene's roots and plays from
/// the start, as a new one would; between plays it waits inactive, left out of state digests.
/// </summary>
public sealed class ParticleBursts
{
    private readonly Dictionary<Template, List<ParticleSystem>> _made = new();

    /// <summary>The runtime's bursts, made on first use.</summary>
    public static ParticleBursts Of(Runtime runtime) => runtime.GetOrAddService(() => new ParticleBursts());

    /// <summary>Bursts made so far that are still in a scene, playing or waiting to play again.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var list in _made.Values) foreach (var ps in list) if (!ps.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>
    /// Plays <paramref name="template"/> at <paramref name="position"/> in <paramref name="scene"/>: a played-out burst of it
    /// when there is one, else a new instance. A template that is not a plain burst is instantiated every time.
    /// </summary>
    public GameObject Play(Template template, Scene scene, Vector3 position, Quaternion rotation)
    {
        _made.TryGetValue(template, out var list);
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var ps = list[i];
                if (ps.IsDestroyed) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); i--; continue; }
                if (ps.GameObject.ActiveSelf || ps.GameObject.Scene != scene) continue;
                return Replay(ps, position, rotation);
            }
        }
        var obj = template.Instantiate(scene, position, rotation);
        if (IsPlainBurst(obj, out var burst))
        {
            burst.StopAction = ParticleSystemStopAction.Disable;
            obj.KeptForReuse = true;
            if (list == null) _made[template] = list = new List<ParticleSystem>();
            list.Add(burst);
        }
        return obj;
    }

    private static GameObject Replay(ParticleSystem burst, Vector3 position, Quaternion rotation)
    {
        var obj = burst.GameObject;
        obj.Scene.MoveRootToEnd(obj);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        burst.Rewind();
        obj.SetActive(true);
        return obj;
    }

    // One root with one self-destroying particle system and nothing else: what a reuse can restart exactly.
    private static bool IsPlainBurst(GameObject obj, out ParticleSystem burst)
    {
        burst = null!;
        if (obj.Transform.Parent != null || obj.Transform.ChildCount > 0 || obj.Components.Count != 1) return false;
        if (obj.Components[0] is not ParticleSystem { StopAction: ParticleSystemStopAction.Destroy, PlayOnAwake: true, Looping: false } ps) return false;
        burst = ps;
        return true;
    }
}
