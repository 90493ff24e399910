using System.Numerics;

namespace Engine.Animation;

/// <summary>Clips placed on a plane, blended by a 2D parameter; carries its own fade time.</summary>
public sealed class MixerTransition2D
{
    private readonly List<(AnimationClip Clip, Vector2 Position)> _children = new();

    public MixerTransition2D(string name, float fadeDuration = 0.25f) { Name = name; FadeDuration = fadeDuration; }

    public string Name { get; }
    public float FadeDuration { get; set; }
    public IReadOnlyList<(AnimationClip Clip, Vector2 Position)> Children => _children;

    public MixerTransition2D Add(AnimationClip clip, Vector2 position) { _children.Add((clip, position)); return this; }
}
