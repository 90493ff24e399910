/*
 * Follows the outline's alpha through a blink without a display. Setup builds a box with a shared
 * outline material and a blink component with a 0.5 s delay, and Outline reads the colour that
 * would be drawn. Each test steps the host once so the component starts, then advances time and
 * compares the alpha with where the fade should be.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Rendering;

public sealed class TcpBlinkOutlineTests
{
    /// <summary>
    /// Alpha is 1, so the alpha read back equals the part of the fade still left.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);

    private static (HeadlessHost host, TcpBlinkOutline blink, MeshRenderer renderer, Material shared) Setup()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("B");
        var shared = new Material(BuiltinShaders.ToonOutline);
        shared.SetColor("_OutlineColor", Gold);
        var obj = new GameObject("Chest", scene);
        var renderer = ModelBuilder.AddRenderer(obj, PrimitiveType.Box, shared);
        var sprite = new GameObject("Dummy", scene).AddComponent(new SpriteRenderer());
        var blink = obj.AddComponent(new TcpBlinkOutline { meshRenderer = renderer, dummySprite = sprite, delay = 0.5f });
        return (new HeadlessHost(runtime), blink, renderer, shared);
    }

    /// <summary>
    /// Reads the material used for drawing slot 0 and not the shared asset, because the fade
    /// happens on the renderer's own copy.
    /// </summary>
    private static Color Outline(MeshRenderer r) => r.GetMaterialForDraw(0)!.GetColor(TcpBlinkOutline.OUTLINE_COLOR);

    [Fact]
    public void OutlineIsHiddenUntilBlinking_OnItsOwnCopy()
    {
        var (host, _, renderer, shared) = Setup();
        host.Step();
        Assert.Equal(0f, Outline(renderer).A);
        Assert.Equal(Gold, shared.GetColor("_OutlineColor"));
    }

    [Fact]
    public void Blinking_FadesOverTheDelay_AndRestartsFromFull()
    {
        var (host, blink, renderer, _) = Setup();
        host.Step();
        blink.StartBlinking();
        Assert.Equal(Gold, Outline(renderer));
        host.RunSeconds(0.25f);
        // Half of the 0.5 s delay has passed, so alpha is near 0.5. At 0.45 s it is near 0.1, and
        // at 0.55 s a new fade is 0.05 s old, giving about 0.9.
        Assert.InRange(Outline(renderer).A, 0.4f, 0.6f);
        host.RunSeconds(0.2f);
        Assert.InRange(Outline(renderer).A, 0.05f, 0.2f);
        host.RunSeconds(0.1f);
        Assert.True(Outline(renderer).A > 0.8f, $"restarted from full, got {Outline(renderer)}");
    }

    [Fact]
    public void StopWhileHalfFaded_ShowsFullColourAtOnce_AndStays()
    {
        var (host, blink, renderer, _) = Setup();
        host.Step();
        blink.StartBlinking();
        // Alpha is near 0.4 here, so gold right after the stop shows a jump to full colour instead
        // of a fade that runs on.
        host.RunSeconds(0.3f);
        blink.StopBlinking();
        Assert.Equal(Gold, Outline(renderer));
        // Two whole delays pass, enough to expose a fade that was still running.
        host.RunSeconds(1f);
        Assert.Equal(Gold, Outline(renderer));
        Assert.False(blink.IsBlinking);
    }

    [Fact]
    public void StartTwice_LeavesOneFadeRunning()
    {
        var (host, blink, renderer, _) = Setup();
        host.Step();
        blink.StartBlinking();
        host.RunSeconds(0.1f);
        blink.StartBlinking();
        // Counted from the second start, 0.25 s gives 0.5. Had the first fade carried on, 0.35 s
        // would give 0.3, outside the range.
        host.RunSeconds(0.25f);
        // One fade restarted at the second start: half way, not doubled speed.
        Assert.InRange(Outline(renderer).A, 0.4f, 0.6f);
    }
}
