using Ostrevane.App;

namespace App.Tests.Window;

/// <summary>The first window is the tallest 9:16 window that fits the work area with its title bar; a remembered one too large is scaled down; both are centred.</summary>
public class WindowFitTests
{
    [Theory]
    [InlineData(1366, 768, 382, 680)]   // a small laptop: PLAY and SETTINGS were below the screen at 540 × 960
    [InlineData(1920, 1040, 535, 952)]  // 1080p less a 40-pixel task bar
    [InlineData(3840, 2160, 1080, 1920)] // never taller than the reference screen
    [InlineData(600, 1400, 552, 981)]    // a narrow portrait screen: the width decides
    public void Fit_FirstStart_IsTheTallestPortraitWindowThatFits(int areaWidth, int areaHeight, int width, int height)
    {
        var size = WindowFit.FirstSize(new ScreenRect(0, 0, areaWidth, areaHeight), WindowFit.TitleBar);
        Assert.Equal((width, height), size);
        Assert.True(size.Height + WindowFit.TitleBar <= areaHeight && size.Width <= areaWidth);
    }

    [Theory]
    [InlineData(1080, 1920, 382, 680)]
    [InlineData(720, 1280, 382, 680)]
    [InlineData(405, 720, 382, 680)]
    [InlineData(300, 600, 300, 600)] // fits: kept
    public void Fit_RememberedSizeLargerThanTheScreen_IsScaledDownKeepingItsShape(int width, int height, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowFit.Clamp((width, height), new ScreenRect(0, 0, 1366, 768), WindowFit.TitleBar));
    }

    [Fact]
    public void Fit_Centre_PutsTheWindowAndItsTitleBarInTheMiddleOfTheWorkArea()
    {
        var area = new ScreenRect(100, 30, 1366, 738); // a panel of 30 pixels above
        var (x, y) = WindowFit.Centre((382, 650), area, WindowFit.TitleBar);
        Assert.Equal(100 + (1366 - 382) / 2, x);
        Assert.Equal(30 + 40 + (738 - 40 - 650) / 2, y);
    }

    [Fact]
    public void Fit_WorkAreaOutsideTheMonitor_IsTheMonitor()
    {
        var monitor = new ScreenRect(1920, 0, 1366, 768);
        Assert.Equal(monitor, monitor.Within(new ScreenRect(0, 0, 1920, 1040)));
        Assert.Equal(new ScreenRect(1920, 0, 1366, 740), monitor.Within(new ScreenRect(0, 0, 3286, 740)));
    }
}
