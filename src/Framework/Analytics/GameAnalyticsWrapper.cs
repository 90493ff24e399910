/*
 * Makes sure a scene object carries the service's component, then sets up the client and forwards
 * progression and design events to it. Instantiate has to come first for events to carry the user
 * id, since the send methods forward without checking that it has run.
 */
using Engine.Scenes;
using Quorvalle.Analytics.Clients;

namespace Quorvalle.Analytics;

/// <summary>The only code that talks to the game-analytics client and its scene component.</summary>
public sealed class GameAnalyticsWrapper : IGameAnalyticsWrapper
{
    /// <summary>Name of the object holding the service's scene component.</summary>
    public const string ObjectName = "GameAnalytics";
    private readonly SceneManager _scenes;
    private readonly IGameAnalyticsClient _client;

    public GameAnalyticsWrapper(SceneManager scenes, IGameAnalyticsClient client)
    {
        _scenes = scenes;
        _client = client;
    }

    public void Instantiate(string? customUserId)
    {
        // Inactive objects count too, so a disabled holder is reused and renamed instead of
        // gaining a duplicate.
        var component = _scenes.FindFirst<GameAnalyticsComponent>(includeInactive: true);
        if (component == null)
        {
            var scene = _scenes.ActiveScene ?? _scenes.PersistentScene;
            var holder = new GameObject(ObjectName, scene);
            holder.AddComponent<GameAnalyticsComponent>();
            holder.SetActive(true);
        }
        else
        {
            component.GameObject.Name = ObjectName;
        }
        // The id goes in before Initialize because LocalGameAnalyticsClient writes it into its
        // initialize record.
        _client.SetCustomId(customUserId);
        _client.Initialize();
    }

    public void SendProgressEvent(GAProgression status, string progress, int? score = null) =>
        _client.NewProgressionEvent(status, progress, score);

    public void SendDesignEvent(string eventName, float? eventValue = null) =>
        _client.NewDesignEvent(eventName, eventValue);
}
