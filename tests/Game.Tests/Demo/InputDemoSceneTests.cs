/*
 * Drives the input demo scene through a headless host and checks how a slide to the right acts on
 * the mover, the rotator and the text readout. Load builds a runtime with this scene alone and
 * steps one frame before the test looks up its objects.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Ostrevane.Demo;

namespace Game.Tests.Demo;

public class InputDemoSceneTests
{
    private static (HeadlessHost host, Runtime runtime) Load()
    {
        var runtime = new Runtime();
        runtime.Scenes.AddToBuild(InputDemoScene.Definition);
        runtime.Scenes.LoadScene(InputDemoScene.NAME);
        var host = new HeadlessHost(runtime);
        host.Step();
        return (host, runtime);
    }

    [Fact]
    public void ASlideToTheRightMovesTheMoverRightTurnsTheRotatorAndStopsShortOfTheBound()
    {
        using var log = Log.Capture();
        var (host, runtime) = Load();
        var scene = runtime.Scenes.ActiveScene!;
        var mover = scene.Find("Swerve Mover")!.Transform;
        var turner = scene.Find("Swerve Rotator")!.Transform;

        host.PointerDown(new Vector2(540, 500));
        host.Step();
        // The pointer moves 10 pixels per frame, which is the 10.0 expected in the readout below.
        for (int i = 1; i <= 20; i++) { host.PointerMove(new Vector2(540 + 10 * i, 500)); host.Step(); }
        Assert.InRange(mover.Position.X, 0.5f, 2f);
        Assert.True(MathX.ToEuler(turner.Rotation).Y > 10f, $"turned {MathX.ToEuler(turner.Rotation).Y}");
        Assert.Contains("swerve x 10.0", scene.Find("Swerve Readout")!.GetComponent<TextRenderer>()!.Text);

        // Another 180 frames keep pushing right; the mover must end close to 2 without passing it.
        for (int i = 21; i <= 200; i++) { host.PointerMove(new Vector2(540 + 10 * i, 500)); host.Step(); }
        Assert.InRange(mover.Position.X, 1.8f, 2f);
        Assert.Empty(log.Errors);
    }
}
