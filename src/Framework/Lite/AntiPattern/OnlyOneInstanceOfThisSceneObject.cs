using Engine.Scenes;

namespace Quorvalle.Lite.AntiPattern;

/// <summary>Keeps only the first scene object of a given name for the whole run; later ones (a reloaded copy) destroy themselves.</summary>
public sealed class OnlyOneInstanceOfThisSceneObject : Component
{
    private static Dictionary<string, GameObject> _savedInstances => GlobalAccess.State.SavedInstances;

    /// <summary>The first object of each name in the current run; entries are never removed.</summary>
    public static IReadOnlyDictionary<string, GameObject> SavedInstances => _savedInstances;

    protected override void Awake()
    {
        if (_savedInstances.ContainsKey(GameObject.Name)) GameObject.Destroy(GameObject);
        else _savedInstances[GameObject.Name] = GameObject;
    }
}
