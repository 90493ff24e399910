using Engine.Audio;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Audio;

/// <summary>
/// Picks the background loop: the calm one on screens (before the start, after the end, while paused or in
/// settings), the play one while a level runs; and feeds the music stream every frame. Lives in the
/// persistent scene. Without an audio device the choice is still made, nothing is heard.
/// </summary>
public sealed class MusicDirector : Component
{
    private bool _running;

    public required SoundBank Sounds { get; init; }
    public required SignalBus SignalBus { get; init; }

    /// <summary>The loop that should play now.</summary>
    public string Wanted => _running && Time.TimeScale > 0f ? MusicRecipes.Play : MusicRecipes.Menu;

    /// <summary>Adds the director to the persistent scene of <paramref name="runtime"/>, listening on <paramref name="signalBus"/>.</summary>
    public static MusicDirector Install(Engine.Core.Runtime runtime, SignalBus signalBus, SoundBank sounds)
    {
        var holder = new GameObject("Music", runtime.Scenes.PersistentScene);
        return holder.AddComponent(new MusicDirector { Sounds = sounds, SignalBus = signalBus });
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelStartSignal>(SignalBus, OnStart);
        ListenWhileEnabled<LevelLoadSignal>(SignalBus, OnStop);
        ListenWhileEnabled<LevelCompleteSignal>(SignalBus, OnStop);
        ListenWhileEnabled<LevelFailSignal>(SignalBus, OnStop);
    }

    protected override void Update()
    {
        Sounds.PlayMusic(Wanted);
        Sounds.Update();
    }

    private void OnStart() => _running = true;
    private void OnStop() => _running = false;
}
