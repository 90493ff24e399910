/*
 * Checks MaterialFades, which moves the colour of one material slot of a renderer to an end colour
 * without changing the shared material. The tests build a TweenWorld, run a frame, start a fade
 * and step the clock, reading what the renderer would draw through GetMaterialForDraw. A fade on a
 * shared material works on a copy, which goes to a pool when the fade finishes and the renderer
 * turns to a shared finished look. A material the renderer already owns is faded in place.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class MaterialFadeTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private static MeshRenderer Figure(TweenWorld world, Material shared, string name = "Figure") =>
        ModelBuilder.AddRenderer(world.Object(name), PrimitiveType.Box, shared);

    /// <summary>
    /// The rows cover the manager's default ease left unset, a default of Linear, and a duration of
    /// zero, which must also match an ordinary tween.
    /// </summary>
    [Theory]
    [InlineData(0.5f, Ease.Unset)]
    [InlineData(0.3f, Ease.Linear)]
    [InlineData(0f, Ease.Unset)]
    public void Fade_FollowsAColourTweenFrameByFrame_AndLandsOnTheEndColour(float duration, Ease defaultEase)
    {
        var world = new TweenWorld();
        world.Tweens.DefaultEase = defaultEase;
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var faded = Figure(world, shared, "Faded");
        var tweened = Figure(world, shared, "Tweened");
        var fades = MaterialFades.Of(world.Runtime);
        world.Frames(1);

        Assert.True(fades.Start(faded, faded, 0, Grey, duration));
        // Reading Material gives this renderer a copy of its own, so the tween leaves the shared
        // material red for the other figure.
        var copy = tweened.Material!;
        world.Tweens.To(() => copy.Color, c => copy.Color = c, Grey, duration);
        // 40 frames of 1/60 s are about 0.67 s, longer than the longest fade of 0.5 s. Comparing
        // before each step includes the moment of the start.
        for (int frame = 0; frame < 40; frame++)
        {
            Assert.Equal(tweened.GetMaterialForDraw(0)!.Color, faded.GetMaterialForDraw(0)!.Color);
            world.Frames(1);
        }
        Assert.Equal(Grey, faded.GetMaterialForDraw(0)!.Color);
        Assert.Null(faded.GetMaterialForDraw(0)!.MainTexture);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0, fades.Count);
    }

    [Fact]
    public void FinishedFade_LendsOneSharedLook_AndItsCopyServesTheNextFigure()
    {
        var world = new TweenWorld();
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red, MainTexture = null };
        var first = Figure(world, shared, "First");
        var second = Figure(world, shared, "Second");
        var fades = MaterialFades.Of(world.Runtime);
        world.Frames(1);

        fades.Start(first, first, 0, Grey, 0.2f);
        var copy = first.GetMaterialForDraw(0);
        world.Seconds(0.3f);
        // After 0.3 s the 0.2 s fade is over and its copy is back in the pool, yet the renderer
        // still counts as having its own material.
        Assert.Equal(1, fades.SpareCopies);
        Assert.True(first.HasOwnMaterial(0));

        fades.Start(second, second, 0, Grey, 0.2f);
        Assert.Same(copy, second.GetMaterialForDraw(0)); // the pooled copy, made again from the shared material
        // The reused copy ended the first fade in grey; it has to be red again, or the second fade
        // would start at its end colour.
        Assert.Equal(Color.Red, second.GetMaterialForDraw(0)!.Color);
        world.Seconds(0.3f);
        Assert.Same(first.GetMaterialForDraw(0), second.GetMaterialForDraw(0)); // both draw the one finished look

        // Used as its own again, a renderer gets a copy of the finished look: the other figure keeps its grey.
        first.Material!.Color = Color.Blue;
        Assert.Equal(Grey, second.GetMaterialForDraw(0)!.Color);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void FadeOfAnOwnMaterial_ChangesItInPlace_AndKeepsIt()
    {
        var world = new TweenWorld();
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var figure = Figure(world, shared);
        // Reading Material before the fade makes the slot the renderer's own. The fade then needs
        // no copy, so none reaches the pool.
        var own = figure.Material!;
        own.SetFloat("_Emiss", 0.7f);
        var fades = MaterialFades.Of(world.Runtime);
        world.Frames(1);

        fades.Start(figure, figure, 0, Grey, 0.2f);
        world.Seconds(0.3f);
        Assert.Same(own, figure.GetMaterialForDraw(0));
        Assert.Equal(Grey, own.Color);
        Assert.Equal(0, fades.SpareCopies);
    }

    [Fact]
    public void SecondFadeOnASlot_TakesOverFromWhereTheFirstIs()
    {
        var world = new TweenWorld();
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var figure = Figure(world, shared);
        var fades = MaterialFades.Of(world.Runtime);
        world.Frames(1);

        fades.Start(figure, figure, 0, Grey, 0.5f);
        world.Seconds(0.2f);
        var halfway = figure.GetMaterialForDraw(0)!.Color;
        fades.Start(figure, figure, 0, Color.Black, 0.5f);
        // The second fade replaces the first on the slot; two at once would both write its colour.
        Assert.Equal(1, fades.Count);
        world.Frames(1);
        var next = figure.GetMaterialForDraw(0)!.Color;
        // With the default OutQuad, red is about 0.68 after 0.2 s and about 0.64 one frame into
        // the second fade. Starting over from the shared red would give about 0.93 and fail here.
        Assert.True(next.R < halfway.R && next.R > 0f);
        world.Seconds(0.6f);
        Assert.Equal(Color.Black, figure.GetMaterialForDraw(0)!.Color);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void DestroyedOwner_StopsTheFadeWhereItIs()
    {
        var world = new TweenWorld();
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var figure = Figure(world, shared);
        // The owner is a component apart from the renderer, so it can be destroyed while the
        // figure lives on.
        var owner = figure.GameObject.AddComponent<Marker>();
        var fades = MaterialFades.Of(world.Runtime);
        world.Frames(1);

        fades.Start(owner, figure, 0, Grey, 0.5f);
        world.Seconds(0.2f);
        GameObject.Destroy(owner);
        // Gives the destruction a frame to take effect before the colour is read as the stopping
        // point.
        world.Frames(1);
        var stopped = figure.GetMaterialForDraw(0)!.Color;
        world.Seconds(0.5f);
        Assert.Equal(stopped, figure.GetMaterialForDraw(0)!.Color);
        Assert.NotEqual(Grey, stopped);
        Assert.Equal(0, fades.Count);
        Assert.Equal(0, fades.SpareCopies); // the living renderer still draws the copy
    }

    [Fact]
    public void RunningFade_CountsAsMotion_UntilItEnds()
    {
        var world = new TweenWorld();
        var shared = new Material(BuiltinShaders.Toon) { Color = Color.Red };
        var figure = Figure(world, shared);
        world.Frames(1);
        Assert.True(Diagnostics.Motion.Of(world.Runtime).Settled);

        MaterialFades.Of(world.Runtime).Start(figure, figure, 0, Grey, 0.5f);
        // The world has no ordinary tween, so the one counted here is the fade.
        Assert.Equal(1, Diagnostics.Motion.Of(world.Runtime).Tweens);
        world.Seconds(0.6f);
        Assert.True(Diagnostics.Motion.Of(world.Runtime).Settled);
    }

    [Fact]
    public void EmptySlot_StartsNothing()
    {
        var world = new TweenWorld();
        var figure = world.Object().AddComponent<MeshRenderer>();
        // One slot without a material: Start must answer false and not throw.
        figure.SharedMaterials = [null];
        Assert.False(MaterialFades.Of(world.Runtime).Start(figure, figure, 0, Grey, 0.5f));
    }

    private sealed class Marker : Component { }
}
