/*
 * Plays a ten-member crowd to the prince's question and proves on screen coordinates that no
 * member is hidden by it. The harness runs the level until the answers are awaited, then the
 * bubble and both buttons are turned into screen rectangles. Points on every member are projected
 * through the main camera and tested against them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Crowd;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.LevelEnd;

/// <summary>The prince's question is asked over the circle, not on it: neither the bubble nor the answers cover a member.</summary>
public class AnswerLayoutTests
{
    [Fact]
    public void TheBubbleAndTheAnswersLeaveEveryMemberOfTheCircleInSight()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.finish.z = 3f;
            l.finish.requiredDwarfs = 3;
            for (int i = 0; i < 9; i++)
                l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3((i % 3 - 1) * 0.7f, 0f, -0.8f - 0.7f * (i / 3)) });
        }));
        var scenes = game.Session.Runtime.Scenes;
        game.Press();
        Assert.True(game.Until(() => scenes.FindFirst<PrinceUi>()?.IsAwaitingDecision == true, 8f));
        game.Release();
        // The answers have grown in and the camera has settled on the circle.
        game.Seconds(1.5f);
        var prince = scenes.FindFirst<PrinceUi>()!;
        var camera = Camera.FindMain(game.Session.Runtime)!;
        var ui = UiSystem.Of(game.Session.Runtime);
        // World points and canvas rectangles can only be compared in one space, so both corners of
        // each rectangle go through CanvasToScreen to match WorldToScreenPoint.
        var covers = new[] { prince.textPnl!.GetComponent<UiRect>()!, prince.ButtonFor(GameSignals.Decision.Good)!.Rect, prince.ButtonFor(GameSignals.Decision.Bad)!.Rect }
            .Select(r => r.WorldRect()).Select(r => (min: ui.CanvasToScreen(r.Min), max: ui.CanvasToScreen(r.Min + new Vector2(r.Width, r.Height)))).ToList();

        // Heroine plus nine allies: a member lost on the way would otherwise let the loop pass
        // with fewer checks.
        Assert.Equal(10, game.Crowd.CrowdEntities.Count);
        // Three heights per member, since a panel may cover the head while the feet stay clear.
        foreach (var member in game.Crowd.CrowdEntities)
            foreach (float height in new[] { 0.2f, 0.9f, 1.5f })
            {
                var p = camera.WorldToScreenPoint(member.Transform.Position + new Vector3(0f, height, 0f));
                foreach (var (min, max) in covers)
                    Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y,
                        $"{member.Name} at {member.Transform.Position} (screen {p.X:0}, {p.Y:0}) is under a panel of the question");
            }
    }
}
