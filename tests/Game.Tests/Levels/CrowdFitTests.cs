using System.Numerics;
using Ostrevane.LevelFormat;
using Ostrevane.LevelGeneration;
using Ostrevane.LevelObjects;
using Xunit.Abstractions;

namespace Game.Tests.Levels;

/// <summary>
/// The crowd fits through every gap the shipped levels ask it through: at each row of still blocks and walls, the
/// crowd the level can have given it by then (the heroine, her starting members, every ally placed before the
/// row and the better gate of every row before it), gathered as the level gathers it, is narrower than the widest opening in the row.
/// Moving hazards (spinners, hammers, movers, pulsers) open and close in time and are played by the bots instead.
/// </summary>
public class CrowdFitTests
{
    private const float Body = CrowdGaps.Body;
    private const float Slack = CrowdGaps.Slack;

    private readonly ITestOutputHelper _output;

    public CrowdFitTests(ITestOutputHelper output) => _output = output;

    /// <summary>Width across of a crowd of <paramref name="members"/>, the heroine among them, in its formation, body edges included.</summary>
    internal static float CrowdWidth(float gatherWidth, int members)
    {
        var formation = new CrowdFormation { gatherWidth = gatherWidth };
        float min = 0f, max = 0f;
        for (int n = 1; n < members; n++)
        {
            float x = formation.Slot(n).X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return max - min + 2f * Body;
    }

    // The most it can be: every ally gathered, no member lost, the better gate of every row taken.
    private static int MembersBefore(LevelData level, float z) => LevelCrowd.Reaching(level, LevelCrowd.Best, z, meetEnemies: false);

    [Fact]
    public void EveryRowOfStillBlocksLeavesAnOpeningTheCrowdFitsThrough()
    {
        var misfits = new List<string>();
        for (int n = 1; n <= 20; n++)
        {
            var level = GameHarness.LoadShipped(n);
            var pieces = CrowdGaps.StillPieces(level);
            foreach (var row in pieces.Select(p => (p.zMin, p.zMax)).Distinct())
            {
                // A full-width wall is not a gap (a key or a boost takes the crowd through it).
                float opening = CrowdGaps.WidestOpening(level, pieces, row.zMin, row.zMax);
                if (opening < 0.5f) continue;
                int members = MembersBefore(level, row.zMin);
                float width = CrowdWidth(level.crowd.gatherWidth, members);
                string line = $"level {n} z {row.zMin:0.#}: {members} members {width:0.00} wide, opening {opening:0.00}";
                _output.WriteLine(line);
                if (width + Slack > opening) misfits.Add(line);
            }
        }
        Assert.True(misfits.Count == 0, "the crowd is too wide for: " + string.Join("; ", misfits));
    }

    [Theory]
    // gather width, members, columns, width across with the bodies
    [InlineData(1.3f, 1, 3, 0.7f)]
    [InlineData(1.3f, 3, 3, 1.94f)]
    [InlineData(1.3f, 15, 3, 1.94f)]
    [InlineData(2.5f, 15, 5, 3.18f)]
    public void AGatheredCrowdGrowsLongerNotWider(float gatherWidth, int members, int columns, float width)
    {
        Assert.Equal(columns, new CrowdFormation { gatherWidth = gatherWidth }.Columns);
        Assert.Equal(width, CrowdWidth(gatherWidth, members), 2);
    }
}
