/*
 * Checks how pointer movement steers the crowd sideways and how holding the press drives it
 * forward. Slide and Swerve feed horizontal pixels to the harness; the tests then read either the
 * crowd's transform or the members' animation blend. A sideways step is refused when it would pass
 * the lane bound or when a wall contact blocks that side.
 */
using System.Numerics;
using Ostrevane.Avatar;
using Ostrevane.Level;
using Ostrevane.LevelFormat;

namespace Game.Tests.Crowd;

public class SteeringTests
{
    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(-4f, -0.4f)]
    [InlineData(0f, 0f)]
    public void TheSwerveFactorReachesEveryMembersBlendAsATenthClampedToOne(float pixelsPerFrame, float expectedX)
    {
        // The ally belongs to the crowd from the start, at index 1 after the heroine, so no
        // recruiting is needed before the blend is compared.
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3(0.8f, 0f, -0.6f) })));
        var ally = game.Crowd.CrowdEntities[1];
        game.Press();
        // The slide is repeated for 30 frames so the blend can reach its target: 25 pixels give
        // 2.5, clamped to 1, and -4 give -0.4.
        for (int i = 0; i < 30; i++) game.Slide(pixelsPerFrame);

        foreach (var member in new[] { game.Heroine, ally })
        {
            var m = member.AvatarAnimation!.Movement;
            Assert.Equal(expectedX, m.X, 3);
            Assert.Equal(1f, m.Y, 3);
        }
        game.Release();
        game.Step(20);
        // Y is the running part of the blend: 1 while pressed, back to 0 after the release.
        Assert.Equal(0f, ally.AvatarAnimation!.Movement.Y, 3);
    }

    [Theory]
    [InlineData(2.99f, 30f, 2.99f)]
    [InlineData(2.99f, -30f, 2.94f)]
    [InlineData(-2.99f, -30f, -2.99f)]
    [InlineData(0f, 30f, 0.05f)]
    public void AStepThatWouldCrossTheLaneBoundIsDroppedWhole(float startX, float pixels, float expectedX)
    {
        // moveMax 3, slideSensitivity 0.1: 30 reference pixels in a 1/60 s frame is a step of 0.05.
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l => l.crowd.position = new Vector3(startX, 0f, 0f)));
        game.Press();
        game.Step(2);
        game.Swerve(pixels);
        // From 2.99 a step of 0.05 would reach 3.04, past 3, so X stays at 2.99 rather than being
        // clamped to 3; the opposite step gives 2.94.
        Assert.Equal(expectedX, game.Crowd.Transform.Position.X, 4);
    }

    [Fact]
    public void AWallBlocksItsSideOnlyWhileTheSensorsRenewIt()
    {
        // The wall is 60 long, so the crowd stays alongside it for the whole test.
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
            l.walls.Add(new PlacedData { position = new Vector3(0.7f, 0f, 20f), size = new Vector3(0.5f, 1.2f, 60f) })));
        game.Press();
        game.Step(3);
        float x0 = game.Crowd.Transform.Position.X;
        // Ten frames of slides cover frames with and without a physics step.
        for (int i = 0; i < 10; i++) game.Slide(30f);
        game.Step();
        Assert.Equal(x0, game.Crowd.Transform.Position.X, 5);

        game.Swerve(-30f);
        // A free step is 0.05, so the 0.04 threshold proves it was taken while leaving room for
        // rounding.
        Assert.True(game.Crowd.Transform.Position.X < x0 - 0.04f, "the free side stays open");

        // Gone from one physics step on: the next step to the right is taken.
        game.Session.Runtime.Scenes.FindAll<LevelPiece>().Single(p => p.kind == "wall").GameObject.SetActive(false);
        // Lets the old contact lapse, since a side stays blocked only as long as the sensors keep
        // reporting the wall.
        game.Step(2);
        float x1 = game.Crowd.Transform.Position.X;
        game.Swerve(30f);
        Assert.True(game.Crowd.Transform.Position.X > x1 + 0.04f);
    }

    [Fact]
    public void TheCrowdRunsOnlyWhileTheFingerIsDown()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip());
        game.Press();
        game.Step(30);
        float z = game.Crowd.Transform.Position.Z;
        // Thirty frames are half a second, about 5 units at speed 10.
        Assert.InRange(z, 4.5f, 5.5f);
        game.Release();
        game.Step(30);
        // Equal to one decimal leaves room for a slight drift, whereas thirty more running frames
        // would add about 5 units.
        Assert.Equal(z, game.Crowd.Transform.Position.Z, 1);
    }
}
