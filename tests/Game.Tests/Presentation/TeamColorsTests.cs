/*
 * Measures how different two colours look by passing both through Simulate and Lab and taking the
 * straight-line distance between the results. The theory runs once per matrix and compares
 * distances with Apart, while the standard-palette fact compares two distances with each other.
 * The last fact leaves the measure aside and checks the TeamColors object of a runtime: its change
 * event and its shared enemy skin.
 */
using Engine.Core;
using Engine.Rendering;
using Ostrevane.Avatar;

namespace Game.Tests.Presentation;

/// <summary>
/// The colour-blind-safe team colours seen through simulated colour-vision deficiencies (the full-severity
/// matrices of Machado, Oliveira and Fernandes, 2009, on linear RGB) must stay far apart in CIELAB.
/// </summary>
public class TeamColorsTests
{
    /// <summary>
    /// Each matrix is indexed by output channel, then input channel. The rows sum to about 1, so
    /// white and greys pass through nearly unchanged.
    /// </summary>
    private static readonly Dictionary<string, float[,]> Deficiencies = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>A distance in CIELAB that reads as clearly different colours at a glance.</summary>
    private const double Apart = 25;

    /// <summary>
    /// Built from the dictionary's keys, so a matrix added there becomes a new test case by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Deficiencies.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void TheSafeChoiceKeepsCrowdEnemyAndThePadsTwoStatesApart(string deficiency)
    {
        var m = Deficiencies[deficiency];
        var safe = TeamColorChoice.ColorBlindSafe;
        var crowd = TeamColors.CrowdOf(safe);
        Assert.True(Distance(m, crowd, TeamColors.EnemyOf(safe)) > Apart, "crowd and enemy");
        Assert.True(Distance(m, TeamColors.SatisfiedOf(safe), TeamColors.UnsatisfiedOf(safe)) > Apart, "finish pad met and unmet");
        Assert.True(Distance(m, crowd, TeamColors.Waiting) > Apart, "crowd and waiting marker");
        Assert.True(Distance(m, crowd, Color.White) > Apart, "crowd and the waiting marker's white dashes");
    }

    [Fact]
    public void TheStandardPadIsWhatTheSafeChoiceFixes()
    {
        // Pure red and green collapse for a red-green deficiency: the measure does see the fault.
        var standard = TeamColorChoice.Standard;
        Assert.True(Distance(Deficiencies["deuteranopia"], TeamColors.SatisfiedOf(standard), TeamColors.UnsatisfiedOf(standard))
                    < Distance(Deficiencies["deuteranopia"], TeamColors.SatisfiedOf(TeamColorChoice.ColorBlindSafe), TeamColors.UnsatisfiedOf(TeamColorChoice.ColorBlindSafe)) / 2);
    }

    [Fact]
    public void ChangingTheChoiceRecoloursTheSharedEnemySkinAtOnce()
    {
        var runtime = new Runtime();
        var team = TeamColors.Of(runtime);
        int changes = 0;
        team.Changed += () => changes++;
        Assert.Equal(TeamColors.EnemyOf(TeamColorChoice.Standard), team.EnemySkin.GetColor("_Color"));
        team.Set(TeamColorChoice.ColorBlindSafe);
        // Setting the same choice again must not raise Changed; the count of 1 below depends on
        // it.
        team.Set(TeamColorChoice.ColorBlindSafe);
        Assert.Equal(TeamColors.EnemyOf(TeamColorChoice.ColorBlindSafe), team.EnemySkin.GetColor("_Color"));
        Assert.Equal(1, changes);
        Assert.NotSame(team, TeamColors.Of(new Runtime())); // every game its own
    }

    private static double Distance(float[,] m, Color a, Color b)
    {
        var la = Lab(Simulate(m, a));
        var lb = Lab(Simulate(m, b));
        return Math.Sqrt(Math.Pow(la.L - lb.L, 2) + Math.Pow(la.A - lb.A, 2) + Math.Pow(la.B - lb.B, 2));
    }

    private static (double R, double G, double B) Simulate(float[,] m, Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // The weights can push a saturated colour out of range, so each channel is clamped: pure
        // green under protanopia gives red 1.052583, which becomes 1.
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    private static double Clamp(double v) => Math.Clamp(v, 0, 1);
    /// <summary>
    /// Undoes the sRGB curve, because the matrices and Lab work on linear light. A channel of 0.5
    /// becomes about 0.214.
    /// </summary>
    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        // The divisors scale x and z to the D65 white point, so white gives about 1 on all three
        // axes, which ends as L near 100 with A and B near 0.
        double x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        double y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        double z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        // A cube root with a straight line near black. At t = 0 the line gives 16/116, which
        // brings L to 0 instead of below it.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
