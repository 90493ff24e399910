/*
 * Tests the tap modules against scripted ray hits: TapPosition keeps the position of a hit object,
 * TapDragInput signals taps, drags and drag ends, and the module behind TapTransformInstaller
 * signals the object that was hit. Make takes the installers under test, adds the fake raycaster
 * and sets up a box and a floor that share the screen. One test loads the scene again to check
 * that repeated signal declarations on the shared bus cause no error.
 */
using System.Numerics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Input;

public class TapModulesTests
{
    /// <summary>
    /// Selectable is the mask the rays are cast with. Objects is bit 10, the box's own layer, and
    /// lets TapDragInput tell the box from the floor once a ray has hit.
    /// </summary>
    private const int Selectable = 1 << 8, Objects = 1 << 10;

    // Left half of the screen is the box (hit point follows the pointer), right half the floor.
    private static (InputFixture f, Transform box, Transform floor) Make(params Installer[] installers)
    {
        Transform box = null!, floor = null!;
        var rays = new FakeRaycaster();
        var f = new InputFixture(1080, 1920, new Installer[] { new FakeRaycasterInstaller(rays) }.Concat(installers).ToArray(), scene =>
        {
            box = new GameObject("Box", scene) { Layer = 10 }.Transform;
            box.Position = new Vector3(2f, 0.5f, 3f);
            floor = new GameObject("Floor", scene) { Layer = 9 }.Transform;
        });
        // Both halves answer the same mask, so a module has to look at the hit object to tell them
        // apart. The point is pixels / 100: a press at (100, 200) hits the box at (1, 1, 2).
        rays.On(Selectable, p => p.X < 540 ? new ScreenRaycastHit(box, new Vector3(p.X / 100f, 1f, p.Y / 100f)) : new ScreenRaycastHit(floor, new Vector3(p.X / 100f, 0f, p.Y / 100f)));
        return (f, box, floor);
    }

    [Fact]
    public void TapPositionKeepsTheObjectsOwnPositionWhereverItIsHitAndOnlyAfterTheLevelStarts()
    {
        var (f, box, _) = Make(new TapPositionInstaller { selectionLayer = Selectable });
        var tap = f.Container.Resolve<TapPosition>();
        f.Down(100, 100);
        f.Up();
        // Zero means that no point was stored: the press came before the start signal and, unlike
        // a PullReleaseInput press, did not start the level.
        Assert.Equal(Vector3.Zero, tap.TouchPoint);
        Assert.Empty(f.Haptics.Played);

        f.Bus.Fire<LevelStartSignal>();
        f.Down(100, 100);
        f.Up();
        // The ray hit the box at (1, 1, 1), but the stored point is the box's own position (2,
        // 0.5, 3).
        Assert.Equal(box.Position, tap.TouchPoint);
        f.Down(400, 900);
        f.Up();
        // This hit was at (4, 1, 9), and the stored point is still the box's position.
        Assert.Equal(box.Position, tap.TouchPoint);
        Assert.Equal(new[] { HapticType.MediumImpact, HapticType.MediumImpact }, f.Haptics.Played);

        // Nothing clears the start: a level end does not stop it.
        f.Bus.Fire<LevelFailSignal>();
        Assert.True(tap.CanTakeInput);
    }

    [Fact]
    public void TapDragReportsTheTappedObjectTheCursorOverFloorOrObjectAndTheEnd()
    {
        var (f, box, floor) = Make(new TapDragInputInstaller { selectionLayer = Selectable, objectLayer = Objects });
        var taps = new List<TapDragInputInstaller.TapTransformSignal>();
        var drags = new List<TapDragInputInstaller.DraggingTransformSignal>();
        int ends = 0;
        f.Bus.Subscribe<TapDragInputInstaller.TapTransformSignal>(taps.Add);
        f.Bus.Subscribe<TapDragInputInstaller.DraggingTransformSignal>(drags.Add);
        f.Bus.Subscribe<TapDragInputInstaller.DragEndSignal>(() => ends++);

        f.Down(100, 200);
        Assert.Same(box, taps.Single().TapTransform);
        Assert.Equal(new Vector3(1f, 1f, 2f), taps.Single().TapPosition);
        f.Move(800, 200);
        // A drag signal may be sent in several frames, so the newest one is compared.
        var last = drags[^1];
        Assert.Equal(TapDragInput.CursorOver.Floor, last.CursorOver);
        Assert.Same(floor, last.DraggingTransform);
        Assert.Equal(new Vector3(8f, 0f, 2f), last.DragPosition);
        // The tapped object stays the box for the whole drag, even while the cursor is over the
        // floor.
        Assert.Same(box, f.Container.Resolve<TapDragInput>().TappedTransform);
        f.Up();
        Assert.Equal(1, ends);

        // A press on the floor is not a tap on an object.
        f.Down(800, 200);
        Assert.Single(taps);
        Assert.Equal(TapDragInput.CursorOver.Floor, drags[^1].CursorOver);
    }

    [Fact]
    public void TapTransformReportsHitsOnlyWhileTheLevelIsNotOver()
    {
        var (f, box, _) = Make(new TapTransformInstaller { selectionLayer = Selectable });
        var taps = new List<Transform?>();
        f.Bus.Subscribe<TapTransformInstaller.TapTransformSignal>(s => taps.Add(s.TapTransform));
        f.Down(100, 100);
        f.Up();
        f.Bus.Fire<LevelCompleteSignal>();
        f.Down(100, 100);
        f.Up();
        f.Bus.Fire<LevelStartSignal>();
        f.Down(100, 100);
        f.Up();
        // Three presses give two reports. The first counts although the test has fired no start
        // signal yet, the one after the level's completion is ignored, and the start signal lets
        // the third through.
        Assert.Equal(new Transform?[] { box, box }, taps);
    }

    [Fact]
    public void InstallersOnASceneLoadedAgainDoNotDeclareTheirSignalsTwice()
    {
        // The layer masks are left unset because this test sends no pointer input.
        var (f, _, _) = Make(new TapDragInputInstaller(), new TapTransformInstaller(), new TapPositionInstaller(), new SwipeInputInstaller());
        // Declared on the shared project bus: a second load of the same installers must not fail.
        using var log = Engine.Diagnostics.Log.Capture();
        // Log capture is already on, so errors raised during the load are included. The scene
        // callback gives the same installer objects to the new context.
        f.Runtime.Scenes.LoadScene("Level");
        f.Idle();
        Assert.Empty(log.Errors);
        // The fixture's Container still belongs to the first load, so the new context is taken
        // from the scene found by name.
        Assert.NotNull(((DiContainer)f.Runtime.Scenes.GetSceneByName("Level")!.Context!).TryResolve<TapDragInput>());
    }
}
