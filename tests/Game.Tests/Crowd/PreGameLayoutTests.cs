/*
 * Projects points up the heroine's height and the hint's rectangle into screen space, and requires
 * each point to fall outside the rectangle.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Tovik;

namespace Game.Tests.Crowd;

/// <summary>The pre-game hint teaches without hiding the one figure the player is about to run.</summary>
public class PreGameLayoutTests
{
    [Fact]
    public void TheHoldToRunHintAndItsHandLeaveTheHeroineInSight()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip());
        game.Step(10);
        var runtime = game.Session.Runtime;
        var tutorial = runtime.Scenes.FindFirst<TutorialUI>()!;
        // The hand's parent spans the area tested here. Its rectangle is in canvas units, so both
        // corners are converted to screen positions before they are compared with the camera's
        // projection.
        var area = tutorial.hand!.Parent!.GameObject.GetComponent<UiRect>()!.WorldRect();
        var ui = UiSystem.Of(runtime);
        Vector2 min = ui.CanvasToScreen(area.Min), max = ui.CanvasToScreen(area.Min + new Vector2(area.Width, area.Height));
        var camera = Camera.FindMain(runtime)!;
        // Several heights are sampled because a hint could cover her head while leaving her lower
        // body visible.
        foreach (float height in new[] { 0.1f, 0.8f, 1.5f, 1.9f })
        {
            var p = camera.WorldToScreenPoint(game.Heroine.Transform.Position + new Vector3(0f, height, 0f));
            Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y,
                $"the heroine at height {height} (screen {p.X:0}, {p.Y:0}) is under the hint ({min} to {max})");
        }
    }
}
