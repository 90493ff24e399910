using System.Globalization;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>One coloured stage of a score run-out, labelled "X" and its multiplier.</summary>
public class StageLevelBlock : LevelBlock
{
    /// <summary>The floor mesh; its local z scale becomes <see cref="scale"/>.</summary>
    public Transform stageMesh = null!;
    /// <summary>Set by the generator from the stage record.</summary>
    public float scale = 1f;
    /// <summary>Carries the stage colour.</summary>
    public MeshRenderer meshRenderer = null!;
    /// <summary>Which of the renderer's materials is coloured.</summary>
    public int colorMatIndex = 1;
    /// <summary>Shows "X" and the multiplier.</summary>
    public TextRenderer stageText = null!;

    private int _multiplier;
    private bool _lastStage;
    private Tween? _flash;

    public Transform StageMesh => stageMesh;
    public float Scale { get => scale; set => scale = value; }
    public int Multiplier => _multiplier;
    public bool LastStage { get => _lastStage; set => _lastStage = value; }

    /// <summary>Stretches the stage to <see cref="scale"/>, moves its label along and shows "X" and the multiplier.</summary>
    public void Init(int multiplier, bool lastStage)
    {
        var meshScale = stageMesh.LocalScale;
        stageMesh.LocalScale = meshScale with { Z = scale };
        zLength = scale;
        stageText.Transform.Position += new System.Numerics.Vector3(0f, 0f, scale);
        _multiplier = multiplier;
        stageText.Text = "X" + multiplier.ToString(CultureInfo.InvariantCulture);
        _lastStage = lastStage;
    }

    /// <summary>Colours this block's own copy of the material in slot <see cref="colorMatIndex"/>.</summary>
    public void InitColor(Color color)
    {
        var material = ColorMaterial();
        if (material != null) material.Color = color;
    }

    /// <summary>Flashes white five times over two seconds and ends on the stage's own colour.</summary>
    public void Activate()
    {
        var material = ColorMaterial();
        if (material == null) return;
        _flash?.Kill(complete: true);
        _flash = TweenManager.For(Runtime)
            .To(() => material.Color, c => material.Color = c, Color.White, 0.2f)
            .SetLoops(10, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .SetLink(this);
    }

    private Material? ColorMaterial()
    {
        if (colorMatIndex < 0 || colorMatIndex >= meshRenderer.MaterialCount)
        {
            Log.Warning($"StageLevelBlock '{Name}': the renderer has no material slot {colorMatIndex}.");
            return null;
        }
        return meshRenderer.Materials[colorMatIndex];
    }
}
