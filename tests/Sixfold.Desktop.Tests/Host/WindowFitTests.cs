using Sixfold.Desktop.Hosting;

namespace Sixfold.Desktop.Tests.Host;

public class WindowFitTests
{
    // Work area (x, y, w, h) → window (x, y, w, h) and minimum (w, h) for the app's 540 × 960 window, 360 × 640 minimum.
    [Theory]
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960, 360, 640)]      // fits: the asked size
    [InlineData(0, 0, 320, 240, 92, 0, 135, 240, 135, 240)]           // tiny: scaled to the height, minimum too
    [InlineData(0, 28, 1366, 700, 486, 28, 393, 700, 360, 640)]       // below a panel: shorter, minimum still fits
    [InlineData(0, 0, 300, 2000, 0, 733, 300, 533, 299, 533)]         // narrow and tall: scaled to the width
    public void The_window_and_its_minimum_fit_the_work_area_keeping_the_aspect(
        int ax, int ay, int aw, int ah, int x, int y, int w, int h, int minW, int minH)
    {
        var fit = WindowFit.For(new ScreenArea(ax, ay, aw, ah), 540, 960, DesktopApp.MinWidth, DesktopApp.MinHeight);
        Assert.Equal(new WindowFit.Fitted(x, y, w, h, minW, minH), fit);
        Assert.True(fit.MinWidth <= aw && fit.MinHeight <= ah);
    }
}
