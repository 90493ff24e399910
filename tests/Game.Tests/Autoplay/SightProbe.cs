/*
 * Runs the quick-boot game headless for 30 frames, lets a TrackSight look at it, and lists what it
 * saw next to the level pieces in the scene. It then walks a LanePlanner over z from 0 to 39.5 and
 * reports everything as the message of Assert.Fail.
 */
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Boot.Autoplay;

namespace Game.Tests.Autoplay;

public class SightProbe
{
    [Fact]
    public void Probe()
    {
        var session = GameComposition.Create(new GameStartOptions { Seed = 5, BootScene = GameComposition.QuickBootScene });
        session.Storage.CurrentLevel = 2;
        var host = new HeadlessHost(session.Runtime);
        host.RunFrames(30);
        var sight = new TrackSight();
        sight.Look(session.Runtime, 200f, 2);
        var lines = new List<string> { $"heroine {sight.Heroine} members {string.Join(",", sight.Members)}" };
        foreach (var p in sight.Prizes) lines.Add($"prize {p}");
        foreach (var h in sight.Hazards) lines.Add($"hazard {h.GetType().Name} {h.Kind} {h.ZMin:F1}..{h.ZMax:F1}");
        foreach (var p in session.Runtime.Scenes.FindAll<Ostrevane.LevelPiece>()) lines.Add($"piece {p.kind} {p.Transform.Position} {p.Bounds} scale {p.Transform.LossyScale}");
        var planner = new LanePlanner();
        float x = 0f; var xs = new List<string>();
        for (float z = 0; z < 40; z += 0.5f)
        {
            // The sight is rebuilt per step with the members and the prizes still ahead of z.
            // Hazards are not copied, so this path is planned without them.
            var sub = new TrackSight();
            sub.Members.AddRange(sight.Members);
            foreach (var p in sight.Prizes) if (p.Z > z) sub.Prizes.Add(p);
            float t = planner.Plan(sub, x, z, 9f, 4.8f, 3.4f);
            x += Math.Clamp(t - x, -0.25f, 0.25f);
            xs.Add($"{z}:{x:F2}");
        }
        lines.Add(string.Join(" ", xs));
        Assert.Fail(string.Join("\n", lines));
    }
}
