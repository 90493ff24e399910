using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Ostrevane.Avatar;

/// <summary>
/// The heroine's hair glow while a powerup is active. It changes the shared hair material itself, so
/// every renderer using it glows with her. The material's own look is put back when the effector is
/// destroyed (the level is left), so a level that ends during a boost does not leave the next one glowing.
/// </summary>
public class MainPowerupEffector : Component
{
    private const float Duration = 0.5f;

    /// <summary>The heroine's body; the one on this object when left empty.</summary>
    public SkinnedMeshRenderer? skinnedMesh;
    /// <summary>Slot of the hair material among the body's shared materials.</summary>
    public int matIndexHair = 1;
    public Color powerupColor = new(1f, 0.93f, 0.45f);
    public float powerupEmiss = 0.8f;
    private Color _startColor;
    private float _startEmiss;
    private Material? _hair;
    private Tween? _tween;

    /// <summary>The shader property id of "_Color".</summary>
    public static readonly int COLOR = Shader.PropertyToID("_Color");
    /// <summary>The shader property id of "_Emiss".</summary>
    public static readonly int EMISS = Shader.PropertyToID("_Emiss");

    protected override void Awake() => skinnedMesh ??= GetComponent<SkinnedMeshRenderer>() ?? GetComponentInChildren<SkinnedMeshRenderer>();

    protected override void Start() => Capture();

    /// <summary>Hair colour before any boost, as captured on the first frame.</summary>
    public Color StartColor => _startColor;

    /// <summary>Fades the hair to <see cref="powerupColor"/> over 0.5 s and sets its emission at once.</summary>
    public void Activate() => Apply(powerupColor, powerupEmiss);

    /// <summary>Fades the hair back to its own colour over 0.5 s and restores its emission at once.</summary>
    public void Deactivate() => Apply(_startColor, _startEmiss);

    private void Apply(Color color, float emiss)
    {
        Capture();
        if (_hair == null) return;
        var hair = _hair;
        _tween?.Kill();
        _tween = TweenManager.For(Runtime).To(() => hair.GetColor(COLOR), c => hair.SetColor(COLOR, c), color, Duration).SetTarget(this);
        hair.SetFloat(EMISS, emiss);
    }

    private void Capture()
    {
        if (_hair != null || skinnedMesh == null) return;
        if (matIndexHair < 0 || matIndexHair >= skinnedMesh.MaterialCount)
        {
            Engine.Diagnostics.Log.Warning($"MainPowerupEffector: hair material {matIndexHair} is not among the {skinnedMesh.MaterialCount} materials of '{skinnedMesh.Name}'");
            return;
        }
        _hair = skinnedMesh.SharedMaterials[matIndexHair];
        if (_hair == null) return;
        _startColor = _hair.GetColor(COLOR);
        _startEmiss = _hair.GetFloat(EMISS);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        if (_hair == null) return;
        _hair.SetColor(COLOR, _startColor);
        _hair.SetFloat(EMISS, _startEmiss);
    }
}
