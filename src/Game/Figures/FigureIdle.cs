using Engine.Animation;
using Engine.Scenes;

namespace Ostrevane.Figures;

/// <summary>Starts an idle clip on the figure's player on its first frame (figures without an avatar).</summary>
public class FigureIdle : Component
{
    public AnimationClip? clip;

    protected override void Start()
    {
        var player = GetComponent<AnimationPlayer>();
        if (player != null && clip != null && !player.IsPlaying(clip)) player.Play(clip, 0.3f);
    }
}
