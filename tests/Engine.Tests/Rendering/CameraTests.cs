/*
 * Checks the camera's conversions between world, screen and ray, the choice of main camera, and
 * the fitting of a portrait picture into a window. Screen points are pixels with the origin at the
 * bottom left, and their Z is the depth in front of the camera. The camera tests share a helper
 * that gives each camera its own runtime, so FindMain sees no camera from another test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 target)
    {
        var runtime = new Core.Runtime();
        // The conversions depend on this size: the middle of a 1080 by 1920 screen is (540, 960),
        // which the tests below expect.
        runtime.Input.SetScreenSize(1080, 1920);
        var obj = new GameObject("Main Camera", runtime.Scenes.CreateScene("C")) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return obj.AddComponent(new Camera { FieldOfView = 60f });
    }

    [Fact]
    public void WorldToScreen_PutsTheTargetInTheMiddle_RightOnTheRight_UpAtTheTop()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(540f, centre.X, 1);
        Assert.Equal(960f, centre.Y, 1);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 540f, "+X is screen right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 960f, "+Y is up (origin bottom left)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f, "behind the camera is negative");
    }

    [Theory]
    [InlineData(100f, 200f, 12f)]
    [InlineData(1000f, 1800f, 3f)]
    [InlineData(540f, 960f, 50f)]
    public void ScreenPointToRay_AndWorldToScreen_AreInverse(float x, float y, float distance)
    {
        var cam = MakeCamera(new Vector3(2, 8, -9), new Vector3(0, 0, 6));
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, distance));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(distance, back.Z, 2);
        // Just X and Y are compared, because 7 units along a slanted ray is less than 7 units of
        // depth.
        var onRay = cam.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.Equal(x, onRay.X, 1);
        Assert.Equal(y, onRay.Y, 1);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void FindMain_TakesTheEnabledTaggedCamera()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // This camera has no main tag, so it must not step in once the tagged one is disabled.
        var other = new GameObject("Other", cam.GameObject.Scene).AddComponent(new Camera());
        Assert.Same(cam, Camera.FindMain(cam.Runtime));
        cam.Enabled = false;
        Assert.Null(Camera.FindMain(cam.Runtime));
        Assert.NotNull(other);
    }

    [Fact]
    public void ViewportFit_KeepsThePortraitShape_AndMapsPointerToBottomLeftPixels()
    {
        // The full height of 960 fits, the width is 960 x 1080 / 1920 = 540, and the 740 columns
        // left over are split evenly, giving X = 370.
        var vp = ScreenViewport.Fit(1280, 960, 1080f / 1920f);
        Assert.Equal(960, vp.Height);
        Assert.Equal(540, vp.Width);
        Assert.Equal(370, vp.X);
        // Window Y runs down and screen Y runs up, so the picture's top left corner, window (370,
        // 0), becomes (0, 960), and its bottom right, (910, 960), becomes (540, 0).
        Assert.Equal(new Vector2(0, 960), vp.WindowToScreen(new Vector2(370, 0)));
        Assert.Equal(new Vector2(540, 0), vp.WindowToScreen(new Vector2(910, 960)));
        Assert.Equal(new Vector2(400, 100), vp.ScreenToWindow(vp.WindowToScreen(new Vector2(400, 100))));
    }
}
