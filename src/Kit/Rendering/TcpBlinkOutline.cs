using System.Collections;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>
/// Highlights an object by fading its outline from fully visible to transparent over <see cref="delay"/>
/// seconds and starting again, until stopped. The fade is a colour tween on a dummy sprite, which a
/// routine copies into the outline every frame.
/// </summary>
public sealed class TcpBlinkOutline : Component
{
    public static readonly int OUTLINE_COLOR = Shader.PropertyToID("_OutlineColor");

    public MeshRenderer? meshRenderer;
    public int matIndex;
    public float delay = 0.5f;
    public SpriteRenderer? dummySprite;

    private Color _outlineFinalColor;
    private Color _outlineStartColor;
    private Tween? _tween;
    private Routine? _copyRoutine;
    private bool _copyColor;
    private Material? _material;

    /// <summary>True while the fade is running.</summary>
    public bool IsBlinking => _tween != null && _tween.IsActive;

    protected override void Awake()
    {
        _material = meshRenderer != null && matIndex >= 0 && matIndex < meshRenderer.MaterialCount ? meshRenderer.Materials[matIndex] : null;
        if (_material == null || dummySprite == null)
        {
            Log.Warning($"TcpBlinkOutline on sceneobject {Name} needs a mesh renderer with a material in slot {matIndex} and a dummy sprite; it will not blink.");
            return;
        }
        _outlineFinalColor = _material.GetColor(OUTLINE_COLOR);
        _outlineStartColor = _outlineFinalColor.WithAlpha(0f);
        dummySprite.Color = _outlineFinalColor;
        _material.SetColor(OUTLINE_COLOR, _outlineStartColor);
    }

    /// <summary>Shows the outline and starts fading it out, again and again.</summary>
    public void StartBlinking()
    {
        if (_material == null || dummySprite == null) return;
        _tween?.Kill();
        StopRoutine(_copyRoutine);
        _material.SetColor(OUTLINE_COLOR, _outlineFinalColor);
        _tween = dummySprite.ColorTo(_outlineStartColor, delay).SetEase(Ease.Linear).SetLoops(-1);
        dummySprite.Color = _outlineFinalColor;
        _copyColor = true;
        _copyRoutine = StartRoutine(CopyColor());
    }

    /// <summary>Stops the fade and shows the outline fully.</summary>
    public void StopBlinking()
    {
        _copyColor = false;
        _tween?.Kill();
        StopRoutine(_copyRoutine);
        _tween = null;
        _copyRoutine = null;
        _material?.SetColor(OUTLINE_COLOR, _outlineFinalColor);
    }

    private IEnumerator CopyColor()
    {
        while (_copyColor)
        {
            if (_material != null && dummySprite != null) _material.SetColor(OUTLINE_COLOR, dummySprite.Color);
            yield return null;
        }
    }
}
