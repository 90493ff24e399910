/*
 * Loads the figures gallery as the only scene of a fresh runtime and runs it on a headless host.
 * One class lets its acts play and looks at where the fallen ragdolls end up and at the error log.
 * The other stops after two frames and projects each figure into a portrait view to see that it
 * faces the camera and is not cut off. Neither touches the figures; they read what the scene
 * itself has set up.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using Ostrevane.Figures;
using Tovik;

namespace Game.Tests.Figures;

public class GalleryTests
{
    [Fact]
    public void GalleryPlaysItsActsAndDropsAllyRagdollsOntoTheFloorWithoutErrors()
    {
        // Capturing starts before the runtime is built, so errors while the scene loads count as
        // well.
        using var log = Log.Capture();
        var rt = new Runtime();
        rt.Scenes.AddToBuild(FiguresGalleryScene.Definition);
        rt.Scenes.LoadScene(FiguresGalleryScene.Name);
        var host = new HeadlessHost(rt, GameTime.DefaultFixedDeltaTime);
        // Has to be long enough for the gallery to reach the act in which allies fall; if that act
        // moves later, the NotEmpty check below fails first.
        host.RunSeconds(11f);
        var scene = rt.Scenes.ActiveScene!;
        // The pattern also leaves out objects without a ragdoll, since null does not match it.
        var fallen = scene.RootObjects.Where(g => g.GetComponent<PlayerRagdoll>() is { IsDead: true }).ToList();
        Assert.NotEmpty(fallen);
        // The floor is at height 0; 0.2 below it is allowed for colliders that sink in a little as
        // they settle.
        foreach (var c in fallen.SelectMany(f => f.GetComponent<PlayerRagdoll>()!.colliders))
            Assert.True(c.Bounds.Min.Y > -0.2f, $"{c.Name} sank to {c.Bounds.Min.Y}");
        Assert.Empty(log.Errors);
    }
}

public class GalleryFramingTests
{
    /// <summary>Every character of the gallery is seen from the front and whole, in the portrait window's shape.</summary>
    [Fact]
    public void EveryFigureFacesTheCameraAndFitsThePortraitView()
    {
        var rt = new Runtime();
        rt.Scenes.AddToBuild(FiguresGalleryScene.Definition);
        rt.Scenes.LoadScene(FiguresGalleryScene.Name);
        // The size given here is the one the screen limits at the end are written for; change them
        // together.
        var host = new HeadlessHost(rt, GameTime.DefaultFixedDeltaTime, 1080, 1920);
        host.RunFrames(2);
        var camera = Engine.Rendering.Camera.FindMain(rt)!;
        var names = new[] { "Heroine", "Ally", "Enemy", "Prince" };
        // Matching the start of the name takes in several figures of one kind. The count of at
        // least 8 keeps the loop from passing because it found few or none.
        var figures = rt.Scenes.ActiveScene!.RootObjects.Where(g => names.Any(n => g.Name.StartsWith(n, StringComparison.Ordinal))).ToList();
        Assert.True(figures.Count >= 8, $"only {figures.Count} figures: {string.Join(", ", rt.Scenes.ActiveScene!.RootObjects.Select(g => g.Name))}");
        foreach (var f in figures)
        {
            // The height difference is taken out, so only the heading counts. A dot product above
            // 0.9 allows the figure to be turned away by about 25 degrees.
            var toCamera = System.Numerics.Vector3.Normalize((camera.Transform.Position - f.Transform.Position) with { Y = 0f });
            Assert.True(System.Numerics.Vector3.Dot(f.Transform.Forward, toCamera) > 0.9f, $"{f.Name} at {f.Transform.Position} does not face the camera");
            // Feet and the top of the head, with the width of the shoulders on both sides.
            foreach (var offset in new[] { new System.Numerics.Vector3(-0.6f, 0f, 0f), new System.Numerics.Vector3(0.6f, 0f, 0f), new System.Numerics.Vector3(-0.6f, 2.1f, 0f), new System.Numerics.Vector3(0.6f, 2.1f, 0f) })
            {
                // The offsets run along the world's axes and do not turn with the figure: a frame
                // 1.2 wide and 2.1 high around its position.
                var p = camera.WorldToScreenPoint(f.Transform.Position + offset);
                Assert.True(p.X > 0f && p.X < 1080f && p.Y > 0f && p.Y < 1920f, $"{f.Name} at {f.Transform.Position} is cut off (screen {p.X:0}, {p.Y:0})");
            }
        }
    }
}
