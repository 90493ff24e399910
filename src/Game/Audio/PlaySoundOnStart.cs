using Engine.Feedback;
using Engine.Scenes;

namespace Ostrevane.Audio;

/// <summary>Plays a sound when its object comes alive (effect templates such as the cage break).</summary>
public sealed class PlaySoundOnStart : Component
{
    public string sound = "";
    public float volume = 1f;

    protected override void Start() => Runtime.GetService<ISoundPlayer>()?.Play(sound, volume);
}
