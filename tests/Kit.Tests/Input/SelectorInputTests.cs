/*
 * Tests grabbing and moving a world object with SelectorInput, with ray hits scripted by
 * FakeRaycaster. Make places one box, answers selection rays in the left 200 pixels of the screen
 * and floor rays everywhere, and collects gesture signals. The tests press, move and release, then
 * check the box position on both floor planes, the tap events, the hint gestures and the haptics.
 */
using System.Numerics;
using Engine.Haptics;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Input;

public class SelectorInputTests
{
    /// <summary>
    /// Separate bits, so a ray cast with one of these masks matches only its own rule in the fake.
    /// </summary>
    private const int Selectable = 1 << 8, Floor = 1 << 9;

    // The floor maps screen pixels to world units: 100 pixels per unit, x to x and screen y to world z (XZ) or y (XY).
    private static (InputFixture f, SelectorInput selector, Transform box, List<GameGestureSignal> gestures) Make(SelectorInputInstaller.FloorPlane plane, Vector3 boxPosition, Vector3 grabPoint)
    {
        Transform box = null!;
        var rays = new FakeRaycaster();
        var installer = new SelectorInputInstaller { selectionLayer = Selectable, floorLayer = Floor, plane = plane };
        var f = new InputFixture(1080, 1920, new Engine.Injection.Installer[] { new FakeRaycasterInstaller(rays), installer }, scene =>
        {
            box = new GameObject("Box", scene).Transform;
            box.Position = boxPosition;
        });
        // Rules are looked up when a ray is cast, so adding them after the scene load is early
        // enough: no pointer input has been sent yet. The grab point is the same wherever in the
        // strip the press lands.
        rays.On(Selectable, p => p.X < 200 ? new ScreenRaycastHit(box, grabPoint) : null);
        rays.On(Floor, p => new ScreenRaycastHit(box, plane == SelectorInputInstaller.FloorPlane.XZ ? new Vector3(p.X / 100f, 0f, p.Y / 100f) : new Vector3(p.X / 100f, p.Y / 100f, 0f)));
        var gestures = new List<GameGestureSignal>();
        f.Bus.Subscribe<GameGestureSignal>(gestures.Add);
        return (f, f.Container.Resolve<SelectorInput>(), box, gestures);
    }

    [Fact]
    public void OnTheXZPlaneTheObjectKeepsItsHeightAndFollowsTheFloorPlusTheHorizontalGrabOffset()
    {
        // The grab offset is box minus grab point, (1 - 1.2, 1 - 0.9) = (-0.2, 0.1) on x and z.
        // The height difference of 0.5 is left out of it, so y stays 0.5.
        var (f, selector, box, _) = Make(SelectorInputInstaller.FloorPlane.XZ, new Vector3(1f, 0.5f, 1f), new Vector3(1.2f, 0f, 0.9f));
        Transform? downWith = null;
        selector.TapDownEvent += t => downWith = t;

        // The press frame both grabs and places: the object lands on the floor point under the press at once.
        f.Down(100, 100);
        Assert.Same(box, downWith);
        // The floor under (100, 100) is (1, 0, 1), which with the offset gives (0.8, 0.5, 1.1).
        AssertNear(new Vector3(1f - 0.2f, 0.5f, 1f + 0.1f), box.Position);

        // At x 300 the pointer has left the selection strip, so the box follows because it is
        // still held, not because a ray hits it again. The floor point is now (3, 0, 4).
        f.Move(300, 400);
        AssertNear(new Vector3(3f - 0.2f, 0.5f, 4f + 0.1f), box.Position);
        Assert.Same(box, selector.SelectedTransform);
        // The installer is given no distance here, so 100 is the selector's default ray length.
        Assert.Equal(100f, ((FakeRaycaster)f.Container.Resolve<IScreenRaycaster>()).LastMaxDistance);
    }

    [Fact]
    public void OnTheXYPlaneTheObjectKeepsItsDepth()
    {
        // The offset is (1 - 1.1, 1 - 0.8) = (-0.1, 0.2) on x and y. The floor point (5, 6) then
        // gives (4.9, 6.2), and z stays at the box's 2 rather than the grab point's 1.5.
        var (f, _, box, _) = Make(SelectorInputInstaller.FloorPlane.XY, new Vector3(1f, 1f, 2f), new Vector3(1.1f, 0.8f, 1.5f));
        f.Down(100, 100);
        f.Move(500, 600);
        AssertNear(new Vector3(5f - 0.1f, 6f + 0.2f, 2f), box.Position);
    }

    [Fact]
    public void ReleaseWithoutSelectionStillHidesTheHintReportsNoneAndPlaysTheLightHaptic()
    {
        var (f, selector, box, gestures) = Make(SelectorInputInstaller.FloorPlane.XZ, Vector3.Zero, Vector3.Zero);
        var ups = new List<Transform?>();
        selector.TapUpEvent += ups.Add;
        f.Down(900, 900); // misses the selection layer
        f.Move(950, 900);
        f.Up();
        // A release is reported even when nothing was grabbed, so handlers of TapUpEvent must
        // accept null.
        Assert.Equal(new Transform?[] { null }, ups);
        Assert.Equal(GameGestureUI.GestureType.None, gestures[^1].GestureType);
        Assert.Equal(new Vector3(950, 900, 0), gestures[^1].ScreenPosition);
        Assert.Equal(new[] { HapticType.LightImpact }, f.Haptics.Played);
        // The floor rule does answer at these points, so an unmoved box shows that floor hits have
        // no effect on it without a selection.
        Assert.Equal(Vector3.Zero, box.Position);
    }

    [Fact]
    public void AGrabPlaysMediumThenLightAndClearsTheSelectionOnRelease()
    {
        var (f, selector, box, gestures) = Make(SelectorInputInstaller.FloorPlane.XZ, Vector3.Zero, Vector3.Zero);
        var ups = new List<Transform?>();
        selector.TapUpEvent += ups.Add;
        f.Down(100, 100);
        f.Up();
        // The event still carries the box, although SelectedTransform is null once the release
        // frame is over.
        Assert.Equal(new Transform?[] { box }, ups);
        Assert.Null(selector.SelectedTransform);
        Assert.Equal(new[] { HapticType.MediumImpact, HapticType.LightImpact }, f.Haptics.Played);
        Assert.Equal(GameGestureUI.GestureType.Cursor, gestures[0].GestureType);
    }

    /// <summary>
    /// The small tolerance absorbs float rounding in sums such as 1 - 0.2.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
