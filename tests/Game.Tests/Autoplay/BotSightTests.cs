using System.Numerics;
using Ostrevane.Bot;
using Ostrevane.LevelFormat;

namespace Game.Tests.Autoplay;

/// <summary>The bot avoids a moving obstacle where it can be at all: a mover over its whole slide, a pulser at its largest.</summary>
public class BotSightTests
{
    [Theory]
    // kind, x, travel; the hazard seen across: from, to
    [InlineData("mover", -2.8f, 2f, -3.4f, -0.2f)]
    [InlineData("mover", 2.8f, 1.8f, 0.4f, 3.4f)]
    [InlineData("pulser", 2.3f, 0f, 1.5f, 3.1f)]
    public void TrackSight_AMovingObstacle_IsSeenOverAllItCanReach(string kind, float x, float travel, float from, float to)
    {
        var level = GameHarness.CrowdStrip(l => l.obstacles.Add(new ObstacleData
        {
            kind = kind,
            position = new Vector3(x, 0.5f, 20f),
            size = Vector3.One with { X = kind == "mover" ? 1.2f : 1f },
            speed = 0.5f,
            travel = travel,
        }));
        using var run = GameHarness.ForLevel(level);
        var sight = new TrackSight();
        // Seen at several moments of its motion, the hazard is always the same box.
        for (int look = 0; look < 4; look++)
        {
            run.Host.RunFrames(17);
            Assert.True(sight.Look(run.Session.Runtime, 40f, slack: 2));
            var hazard = Assert.Single(sight.Hazards);
            Assert.True(hazard.Covers(0, from + 0.05f, 20f, 0f) && hazard.Covers(0, to - 0.05f, 20f, 0f), $"{kind} not seen over [{from}, {to}]");
            Assert.False(hazard.Covers(0, from - 0.1f, 20f, 0f) || hazard.Covers(0, to + 0.1f, 20f, 0f), $"{kind} seen beyond [{from}, {to}]");
        }
    }
}
