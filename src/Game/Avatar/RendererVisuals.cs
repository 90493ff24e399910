using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Ostrevane.Avatar;

/// <summary>The body's look that follows the figure's fate: greyed out when it dies.</summary>
public class RendererVisuals : Component
{
    [Inject(Optional = true)] private SkinnedMeshRenderer? _renderer;

    protected override void Awake() => _renderer ??= GetComponent<SkinnedMeshRenderer>();

    /// <summary>Drops the textures of the body's own materials and fades their colour to <paramref name="deadColor"/> over <paramref name="duration"/> seconds.</summary>
    public void SetDead(Color deadColor, float duration)
    {
        if (_renderer == null) return;
        // The runtime's fades copy each shared material from a pool and hand it back once the fade is over.
        var fades = MaterialFades.Of(Runtime);
        for (int slot = 0; slot < _renderer.MaterialCount; slot++)
            fades.Start(this, _renderer, slot, deadColor, duration); // dies with the figure
    }

    /// <summary>Kept for callers that switch a figure back to life; the living look needs no change.</summary>
    public void SetActive() { }
}
