using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tovik;

/// <summary>
/// Per-object toon colours written into the renderer's override block for one material slot, so objects sharing a
/// material can differ without a material copy. Other overrides already on that slot are kept.
/// </summary>
public class TCP_Mobile_MbpSetter : Component, IMbpSetter
{
    public static readonly int COLOR = Shader.PropertyToID("_Color");
    public static readonly int H_COLOR = Shader.PropertyToID("_HColor");
    public static readonly int S_COLOR = Shader.PropertyToID("_SColor");
    public static readonly int MAIN_TEX = Shader.PropertyToID("_MainTex");

    public int materialIndex;
    public Color color = Color.White;
    public Color highlightColor = Color.White;
    public Color shadowColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Texture? mainTexture;

    public MaterialPropertyBlock? PropBlock { get; protected set; }
    public MeshRenderer? MeshRenderer { get; protected set; }

    /// <summary>What the editor runs when a value changes: find the renderer and start a fresh block.</summary>
    public void OnValidate() => Prepare();

    protected override void Start()
    {
        Prepare();
        SetPropertyBlock();
    }

    public virtual void SetPropertyBlock()
    {
        if (MeshRenderer == null || PropBlock == null) Prepare();
        if (MeshRenderer == null)
        {
            Log.Warning($"{GetType().Name} on sceneobject {Name} has no mesh renderer; nothing was set.");
            return;
        }
        MeshRenderer.GetPropertyBlock(PropBlock!, materialIndex);
        InitializePropertyBlock();
        MeshRenderer.SetPropertyBlock(PropBlock, materialIndex);
    }

    public virtual void GetPropertiesFromShader()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) InitializeVariables(renderer);
    }

    /// <summary>Puts this setter's values into <see cref="PropBlock"/>; the texture only when one is set.</summary>
    public virtual void InitializePropertyBlock()
    {
        PropBlock ??= new MaterialPropertyBlock();
        PropBlock.SetColor(COLOR, color);
        PropBlock.SetColor(H_COLOR, highlightColor);
        PropBlock.SetColor(S_COLOR, shadowColor);
        if (mainTexture != null) PropBlock.SetTexture(MAIN_TEX, mainTexture);
    }

    /// <summary>Copies the values of <paramref name="renderer"/>'s shared material in slot <see cref="materialIndex"/> into the fields.</summary>
    public virtual void InitializeVariables(MeshRenderer renderer)
    {
        var material = renderer.GetMaterialForDraw(materialIndex);
        if (material == null)
        {
            Log.Warning($"{GetType().Name} on sceneobject {Name}: no material in slot {materialIndex}.");
            return;
        }
        color = material.GetColor(COLOR);
        highlightColor = material.GetColor(H_COLOR);
        shadowColor = material.GetColor(S_COLOR);
        mainTexture = material.GetTexture(MAIN_TEX);
    }

    private void Prepare()
    {
        MeshRenderer = GetComponent<MeshRenderer>();
        PropBlock = new MaterialPropertyBlock();
    }
}
