/*
 * Covers the components that push shader values: the property block setters on renderers, and the
 * screen effects on a camera with the settings that switch them. The setter tests read values back
 * through a MaterialPropertyBlock and check that the shared material stays untouched. The camera
 * tests step the host once so the components start, then look at their enabled state.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Rendering;

public sealed class ShaderSetterTests
{
    /// <summary>
    /// The runtime needs its host before a test can step it; the scene is returned apart because
    /// objects are created in it.
    /// </summary>
    private static (HeadlessHost host, Scene scene) Headless()
    {
        var runtime = new Runtime();
        return (new HeadlessHost(runtime), runtime.Scenes.CreateScene("S"));
    }

    [Fact]
    public void TwoSetters_OnOneSharedMaterial_GiveDifferentBlocks_AndLeaveTheMaterial()
    {
        var (host, scene) = Headless();
        var shared = new Material(BuiltinShaders.ToonOutline) { Color = Color.White };
        var a = ModelBuilder.AddRenderer(new GameObject("A", scene), PrimitiveType.Box, shared);
        var b = ModelBuilder.AddRenderer(new GameObject("B", scene), PrimitiveType.Box, shared);
        a.GameObject.AddComponent(new TCP_Mobile_MbpSetter { color = Color.Red });
        b.GameObject.AddComponent(new TCP_MobileOutline_MbpSetter { color = Color.Blue, outlineColor = Color.Green, outlineWidth = 0.1f });
        // The setters write their blocks during this step; the test never calls SetPropertyBlock
        // itself.
        host.Step();

        var block = new MaterialPropertyBlock();
        a.GetPropertyBlock(block, 0);
        Assert.Equal(Color.Red, block.GetColor(TCP_Mobile_MbpSetter.COLOR));
        // The test sets no shadow value, so this mid grey is the setter's own default, written
        // along with the chosen colour.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), block.GetColor(TCP_Mobile_MbpSetter.S_COLOR));
        // This has to be checked before the same block is refilled from b, which does carry an
        // outline colour.
        Assert.False(block.HasColor(TCP_MobileOutline_MbpSetter.OUTLINE_COLOR));
        b.GetPropertyBlock(block, 0);
        Assert.Equal(Color.Blue, block.GetColor(TCP_Mobile_MbpSetter.COLOR));
        Assert.Equal(Color.Green, block.GetColor(TCP_MobileOutline_MbpSetter.OUTLINE_COLOR));
        Assert.Equal(0.1f, block.GetFloat(TCP_MobileOutline_MbpSetter.OUTLINE));
        Assert.Equal(Color.White, shared.Color);
        // Colouring through blocks must not give either renderer a material copy of its own; both
        // keep drawing with the shared one.
        Assert.False(a.HasOwnMaterial(0) || b.HasOwnMaterial(0));
    }

    [Fact]
    public void SetPropertyBlock_KeepsOtherOverridesOnTheSlot_AndTheTextureOnlyWhenSet()
    {
        var (host, scene) = Headless();
        var tex = new Texture2D(1, 1, [Color.White]);
        var r = ModelBuilder.AddRenderer(new GameObject("R", scene), PrimitiveType.Box, new Material(BuiltinShaders.Toon));
        // This block goes on the slot before the setter exists. The setter must merge into it, so
        // _Emiss is still 0.7 after the step; writing a fresh block would lose it.
        var earlier = new MaterialPropertyBlock();
        earlier.SetFloat("_Emiss", 0.7f);
        r.SetPropertyBlock(earlier, 0);
        var setter = r.GameObject.AddComponent(new TCP_Mobile_MbpSetter { highlightColor = Color.Yellow });
        host.Step();
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block, 0);
        Assert.Equal(0.7f, block.GetFloat("_Emiss"));
        Assert.Equal(Color.Yellow, block.GetColor(TCP_Mobile_MbpSetter.H_COLOR));
        // With no texture assigned the setter leaves the entry out altogether, so the material's
        // own texture isn't overridden.
        Assert.False(block.HasTexture(TCP_Mobile_MbpSetter.MAIN_TEX));

        setter.mainTexture = tex;
        // Changing a field after the start takes effect through this explicit call; no step runs
        // in between.
        setter.SetPropertyBlock();
        r.GetPropertyBlock(block, 0);
        Assert.Same(tex, block.GetTexture(TCP_Mobile_MbpSetter.MAIN_TEX));
    }

    [Fact]
    public void GetPropertiesFromShader_CopiesTheSharedMaterialsValues()
    {
        // The host is dropped because nothing is stepped: the copy from material to setter fields
        // is called directly.
        var (_, scene) = Headless();
        var m = new Material(BuiltinShaders.ToonOutline) { Color = Color.Red };
        m.SetColor("_OutlineColor", Color.Green);
        m.SetFloat("_Outline", 0.25f);
        var r = ModelBuilder.AddRenderer(new GameObject("R", scene), PrimitiveType.Box, m);
        var setter = r.GameObject.AddComponent(new TCP_MobileOutline_MbpSetter());
        setter.GetPropertiesFromShader();
        Assert.Equal(Color.Red, setter.color);
        Assert.Equal(Color.Green, setter.outlineColor);
        Assert.Equal(0.25f, setter.outlineWidth);
    }

    [Fact]
    public void ScreenEffect_WithoutShader_SwitchesItselfOff()
    {
        var (host, scene) = Headless();
        var cam = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera());
        // Without a shader the effect can't build its material, so it must disable itself with one
        // warning and leave ScreenMat null. RenderDepth keeps its default shader, stays on and
        // turns on the camera's depth texture.
        var bsc = cam.AddComponent(new RenderBSC { curShader = null });
        var depth = cam.AddComponent(new RenderDepth());
        using var log = Log.Capture();
        host.Step();
        Assert.False(bsc.Enabled);
        Assert.True(depth.Enabled);
        Assert.True(cam.GetComponent<Camera>()!.DepthTexture);
        Assert.Null(bsc.ScreenMat);
        Assert.NotNull(depth.ScreenMat);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void VisualSettingsSwitches_FollowTheFlags_AndCopyTheColourShift()
    {
        var (host, scene) = Headless();
        var cam = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera());
        var bsc = cam.AddComponent(new RenderBSC());
        var depth = cam.AddComponent(new RenderDepth());
        var volume = cam.AddComponent(new PostProcessVolume());
        host.Step();
        // Each flag drives one component: postProcess the volume, grayScale the RenderDepth and
        // colorShifter the RenderBSC. The mixed values catch an update that reads the wrong flag.
        var settings = new VisualSettings { postProcess = false, grayScale = false, colorShifter = true, brightness = 1.2f, saturation = 0.4f, contrast = 2f };
        settings.PostProcessUpdate(host.Runtime);
        settings.GreyscaleUpdate(host.Runtime);
        settings.ColorShifterUpdate(host.Runtime);
        Assert.False(volume.Enabled);
        Assert.False(depth.Enabled);
        Assert.True(bsc.Enabled);
        // The colour shift numbers are copied from the settings to the effect, not only its on/off
        // state.
        Assert.Equal((1.2f, 0.4f, 2f), (bsc.brightness, bsc.saturation, bsc.contrast));
        // Every flag is now reversed. The volume and the depth effect are disabled at this point,
        // so the updates must also find components that are switched off.
        settings.postProcess = settings.grayScale = true;
        settings.colorShifter = false;
        settings.PostProcessUpdate(host.Runtime);
        settings.GreyscaleUpdate(host.Runtime);
        settings.ColorShifterUpdate(host.Runtime);
        Assert.True(volume.Enabled && depth.Enabled);
        Assert.False(bsc.Enabled);
    }
}
