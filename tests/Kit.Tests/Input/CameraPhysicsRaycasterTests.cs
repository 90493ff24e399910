/*
 * Checks that a screen point is turned into a physics ray through the main camera and hits only
 * what the layer mask and reach allow. Make builds a scene with a box at the origin and, if
 * wanted, a camera straight above it looking down. The height of the camera sets the distance to
 * the box.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Input;

public class CameraPhysicsRaycasterTests
{
    private static (Runtime runtime, Transform box) Make(float cameraHeight, bool withCamera = true)
    {
        var runtime = new Runtime();
        runtime.AddSystem(new PhysicsWorld());
        runtime.Input.SetScreenSize(1080, 1920);
        Transform box = null!;
        runtime.Scenes.AddToBuild(new SceneDefinition("Rays", scene =>
        {
            if (withCamera)
            {
                var cam = new GameObject("Camera", scene) { Tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0f, cameraHeight, 0f);
                // The view runs straight down the Y axis, so Z is given as the up direction; an up
                // vector along Y would be parallel to the view.
                cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            }
            var go = new GameObject("Box", scene) { Layer = 8 };
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            box = go.Transform;
        }));
        runtime.Scenes.LoadScene("Rays");
        // One step is run before any ray is cast, so the scene's components and the physics world
        // have been through a frame.
        runtime.Step(1f / 60f);
        return (runtime, box);
    }

    [Theory]
    [InlineData(10f, 1 << 8, true)]
    [InlineData(10f, 1 << 3, false)]
    [InlineData(150f, 1 << 8, false)]
    public void TheRayFromTheScreenCentreHitsTheBoxOnItsLayerWithinReach(float cameraHeight, int mask, bool hits)
    {
        var (runtime, box) = Make(cameraHeight);
        var rays = new CameraPhysicsRaycaster(runtime);
        // Point (540, 960) is the middle of the 1080 × 1920 screen, so the ray runs along the
        // camera's axis. From height 10 the box top is 9 units away, from height 150 it is 149,
        // which is out of reach.
        bool hit = rays.Raycast(new Vector2(540, 960), mask, PointerRay.MAX_DISTANCE, out var found);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(box, found.Transform);
        // The box is 2 high and centred on 0, so the ray from above must meet its top face at Y =
        // 1.
        Assert.True(MathF.Abs(found.Point.Y - 1f) < 1e-3f, $"hit at {found.Point}");
    }

    [Fact]
    public void WithoutAMainCameraTestsMissAndSayWhyOnce()
    {
        var (runtime, _) = Make(10f, withCamera: false);
        var rays = new CameraPhysicsRaycaster(runtime);
        using var log = Log.Capture();
        // The mask ~0 takes in every layer, so the miss can only come from the absent camera.
        Assert.False(rays.Raycast(new Vector2(540, 960), ~0, 100f, out _));
        Assert.False(rays.Raycast(new Vector2(540, 960), ~0, 100f, out _));
        // Two failed casts leave a single warning, which keeps a cast made every frame from
        // flooding the log.
        Assert.Single(log.Warnings, w => w.Contains("No main camera"));
    }
}
