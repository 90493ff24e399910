/*
 * Steps a LanePlanner in half-unit strides of z from 0 to 21.5 past one prize, moving x at most
 * 0.3 per stride towards the plan, and reports the path through Assert.Fail's message.
 */
using Ostrevane.Boot.Autoplay;

namespace Game.Tests.Autoplay;

public class LanePlannerTests
{
    [Fact]
    public void Probe()
    {
        var sight = new TrackSight();
        sight.Prizes.Add(new Prize(20f, -2.4f, -1.6f, 10f));
        var planner = new LanePlanner();
        float x = 0f;
        var xs = new List<float>();
        for (float z = 0; z < 22; z += 0.5f)
        {
            float t = planner.Plan(sight, x, z, 8f, 4.8f, 3.4f);
            x += Math.Clamp(t - x, -0.3f, 0.3f);
            xs.Add(x);
        }
        Assert.Fail(string.Join(" ", xs.Select(v => v.ToString("F2"))));
    }
}
