using Engine.Scenes;

namespace Tovik;

/// <summary>Social-network analytics hooks; initialisation happens in the framework, so these do nothing here.</summary>
public sealed class FBAnalytics : Component
{
    protected override void Awake() { }

    public void InitCallback() { }

    public void OnApplicationPause(bool paused) { }
}
