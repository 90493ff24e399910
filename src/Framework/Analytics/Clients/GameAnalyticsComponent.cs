using Engine.Scenes;

namespace Quorvalle.Analytics.Clients;

/// <summary>The game-analytics library's scene component; it keeps its object alive across scene loads.</summary>
public sealed class GameAnalyticsComponent : Component
{
    protected override void Awake()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad();
    }
}
