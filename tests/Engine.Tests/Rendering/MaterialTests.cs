/*
 * Checks the rules for materials without drawing: when a renderer shares one and when it gets its
 * own copy, how override blocks stay apart from both, and which properties a shader offers.
 * Several tests start from two renderers on one red material, so a change made through one can be
 * looked for on the other. The rest cover property ids, the list of renderers to draw, and the
 * comparison that tells whether two materials look alike.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static (MeshRenderer a, MeshRenderer b, Material shared) TwoSharing()
    {
        var runtime = new Core.Runtime();
        var scene = runtime.Scenes.CreateScene("M");
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var a = ModelBuilder.AddRenderer(new GameObject("A", scene), PrimitiveType.Box, shared);
        var b = ModelBuilder.AddRenderer(new GameObject("B", scene), PrimitiveType.Box, shared);
        return (a, b, shared);
    }

    [Fact]
    public void OwnMaterial_IsCopiedOnFirstUse_OnceOnly_AndLeavesOthersShared()
    {
        var (a, b, shared) = TwoSharing();
        // The getter itself makes the copy, so merely reading Material ends the sharing for this
        // renderer; use SharedMaterial to look without copying.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(own, a.SharedMaterial); // the copy is now what the renderer draws
    }

    [Fact]
    public void SharedMaterialWrite_ReachesEveryRendererUsingIt()
    {
        var (a, b, _) = TwoSharing();
        a.SharedMaterial!.SetColor("_HColor", Color.Green);
        // Asks for what the other renderer would draw with, so the write is seen to arrive there
        // with no further call.
        Assert.Equal(Color.Green, b.GetMaterialForDraw(0)!.GetColor("_HColor"));
    }

    [Fact]
    public void PropertyBlock_IsPerSlot_CopiedIn_AndNeverTouchesTheMaterial()
    {
        var (a, _, shared) = TwoSharing();
        // Two slots with the same material, so an override that leaked from slot 1 to slot 0 would
        // show.
        a.SharedMaterials = [shared, shared];
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Green);
        a.SetPropertyBlock(block, 1);
        block.SetColor("_Color", Color.Blue); // later changes to the caller's block do not leak in

        var read = new MaterialPropertyBlock();
        a.GetPropertyBlock(read, 1);
        Assert.Equal(Color.Green, read.GetColor("_Color"));
        // The same block is reused and still holds green from slot 1, so reading a slot without
        // overrides must clear it.
        a.GetPropertyBlock(read, 0);
        Assert.True(read.IsEmpty);
        Assert.Equal(Color.Red, shared.Color);
        Assert.False(a.HasOwnMaterial(1));

        // Passing null removes the override from the slot.
        a.SetPropertyBlock(null, 1);
        Assert.False(a.HasPropertyBlock(1));
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_HColor", true)]
    [InlineData("_SColor", true)]
    [InlineData("_MainTex", true)]
    [InlineData("_Emiss", true)]
    [InlineData("_color", false)]
    [InlineData("_OutlineColor", false)]
    public void HasProperty_IsExactAndCaseSensitive(string name, bool expected)
    {
        Assert.Equal(expected, new Material(BuiltinShaders.Toon).HasProperty(name));
        // The outline properties exist on this shader while the plain toon shader lacks
        // _OutlineColor, so the answer comes from the shader and not from one common list.
        Assert.True(new Material(BuiltinShaders.ToonOutline).HasProperty("_OutlineColor"));
        Assert.True(new Material(BuiltinShaders.ToonOutline).HasProperty("_Outline"));
    }

    [Fact]
    public void PropertyIds_AreStablePerName()
    {
        Assert.Equal(Shader.PropertyToID("_Color"), Shader.PropertyToID("_Color"));
        Assert.NotEqual(Shader.PropertyToID("_Color"), Shader.PropertyToID("_color"));
        Assert.Equal(Material.ColorId, Shader.PropertyToID("_Color"));
    }

    [Fact]
    public void NewMaterial_StartsWithTheShaderDefaults_AndCopiesKeepValues()
    {
        var m = new Material(BuiltinShaders.ToonOutline);
        Assert.Equal(Color.Black, m.GetColor("_OutlineColor"));
        m.SetFloat("_Outline", 0.3f);
        var copy = new Material(m);
        Assert.Equal(0.3f, copy.GetFloat("_Outline"));
        // Changing the copy must not reach back to its source, which still reads 0.3.
        copy.SetFloat("_Outline", 0.1f);
        Assert.Equal(0.3f, m.GetFloat("_Outline"));
    }

    [Fact]
    public void DisabledRenderer_LeavesTheDrawList_AndComesBack()
    {
        var (a, b, _) = TwoSharing();
        var world = RenderWorld.Of(a.Runtime);
        Assert.Equal(2, world.ActiveMeshRenderers.Count);
        // The two renderers leave by different routes, one through its own Enabled flag and one
        // through its inactive object; later just the first is brought back.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Empty(world.ActiveMeshRenderers);
        a.Enabled = true;
        Assert.Same(a, Assert.Single(world.ActiveMeshRenderers));
    }

    /// <summary>Copies with equal values draw as one look whatever order their values were set in; any change tells them apart.</summary>
    [Fact]
    public void MaterialsWithEqualValuesShareALookUntilOneChanges()
    {
        var a = new Material(BuiltinShaders.ToonOutline);
        a.SetFloat("_Outline", 0.03f);
        a.Color = new Color(0.2f, 0.4f, 0.6f);
        var b = new Material(BuiltinShaders.ToonOutline);
        b.Color = new Color(0.2f, 0.4f, 0.6f);
        b.SetFloat("_Outline", 0.03f);
        Assert.True(a.SameLook(b));
        // Materials with the same look must have equal keys, or code that groups by key would keep
        // them apart.
        Assert.Equal(a.LookKey, b.LookKey);

        b.SetColor("_OutlineColor", Color.White);
        Assert.False(a.SameLook(b));
        Assert.True(new Material(b).SameLook(b));
        // An equal colour is not enough when the shaders differ.
        Assert.False(new Material(BuiltinShaders.Toon) { Color = a.Color }.SameLook(a));
    }
}
