using Engine.Scenes;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>Opacity for a whole subtree: every graphic below is drawn with the product of the groups above it.</summary>
public sealed class CanvasGroup : Component, IOpacityTarget
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Same as <see cref="Alpha"/>, for opacity tweens.</summary>
    public float Opacity { get => Alpha; set => Alpha = value; }

    /// <summary>When false, buttons below ignore the pointer (a hidden or fading-out view).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The combined opacity of every group on and above <paramref name="obj"/>.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        float a = 1f;
        // Indexed: a foreach over the read-only list would box its enumerator every call, every frame.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) a *= g.Alpha;
        }
        return a;
    }

    /// <summary>Whether every group on and above <paramref name="obj"/> lets the pointer through to it.</summary>
    public static bool EffectiveInteractable(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && (!g.Interactable || g.Alpha <= 0.001f)) return false;
        }
        return true;
    }
}
