/*
 * Checks the two helpers of UIUtils: MakeKmb, which shortens numbers to text, and IncrementScore,
 * a routine that counts from one value to another. The routine is started on the component itself
 * and reports through callbacks, which the tests collect in a list while the fixture advances
 * time.
 */
using System.Globalization;
using Tovik;

namespace Kit.Tests.UI;

public class UIUtilsTests
{
    /// <summary>
    /// The unit is picked before rounding to one decimal, so 999999 stays in thousands: 999.999
    /// rounds to "1000.0K", not "1.0M". Values below 1000, negatives included, come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1000000, "1.0M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(1000000000, "1.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    public void MakeKmbShortensNumbers(int num, string expected)
    {
        var f = new UiFixture();
        Assert.Equal(expected, f.Find<UIUtils>().MakeKmb(num));
    }

    [Fact]
    public void MakeKmbKeepsThePointUnderACommaLocale()
    {
        var f = new UiFixture();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, so culture-dependent formatting would give
            // "1,5K". The finally block restores the culture so that it does not leak into other
            // tests on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", f.Find<UIUtils>().MakeKmb(1500));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData(0, 100, 0.25f)]
    [InlineData(100, 0, 0.25f)]
    public void IncrementScoreReportsFromFirstAndToLastMonotonically(int from, int to, float duration)
    {
        var f = new UiFixture();
        var utils = f.Find<UIUtils>();
        var values = new List<int>();
        bool done = false;
        utils.StartRoutine(utils.IncrementScore(from, to, duration, values.Add, () => done = true));
        // The starting value is reported inside StartRoutine, before any frame runs.
        Assert.Equal(new[] { from }, values);
        f.Seconds(0.5f);
        Assert.True(done);
        Assert.Equal(from, values[0]);
        Assert.Equal(to, values[^1]);
        // The target must appear exactly once, so the final report may not repeat a value already
        // reached.
        Assert.Single(values, to);
        for (int i = 1; i < values.Count; i++)
            Assert.True(to > from ? values[i] >= values[i - 1] : values[i] <= values[i - 1]);
        // 0.25 s at 60 frames per second is 15 frames, plus the report at the start makes 16; the
        // range allows for rounding of the frame time.
        Assert.InRange(values.Count, 15, 18); // about one report per 1/60 s frame over 0.25 s
    }

    [Fact]
    public void IncrementScoreWithZeroDurationReportsTheTargetOnceAndCompletesAtOnce()
    {
        var f = new UiFixture();
        var utils = f.Find<UIUtils>();
        var values = new List<int>();
        bool done = false;
        utils.StartRoutine(utils.IncrementScore(3, 40, 0f, values.Add, () => done = true));
        // With no duration the starting value 3 is skipped, and both callbacks have run before
        // StartRoutine returns.
        Assert.Equal(new[] { 40 }, values);
        Assert.True(done);
    }
}
