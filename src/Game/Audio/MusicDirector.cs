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
    public required SoundBank Sounds { get; init; }
    /// <summary>The game's level phase: the play loop is wanted while it runs.</summary>
    public required LevelPhase LevelPhase { get; init; }

    /// <summary>The loop that should play now.</summary>
    public string Wanted => LevelPhase.IsRunning && Time.TimeScale > 0f ? MusicRecipes.Play : MusicRecipes.Menu;

    /// <summary>Adds the director to the persistent scene of <paramref name="runtime"/>, following <paramref name="levelPhase"/>.</summary>
    public static MusicDirector Install(Engine.Core.Runtime runtime, LevelPhase levelPhase, SoundBank sounds)
    {
        var holder = new GameObject("Music", runtime.Scenes.PersistentScene);
        return holder.AddComponent(new MusicDirector { Sounds = sounds, LevelPhase = levelPhase });
    }

    protected override void Update()
    {
        Sounds.PlayMusic(Wanted);
        Sounds.Update();
    }
}
