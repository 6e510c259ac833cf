using Leapline.Desktop;

namespace Leapline.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]   // room to spare: the usual size
    [InlineData(1280, 720, 1280, 720)]    // exactly fits
    [InlineData(640, 700, 640, 700)]      // a small screen: no larger than it
    [InlineData(1024, 600, 1024, 600)]
    [InlineData(800, 1280, 800, 720)]     // portrait: only the width shrinks
    [InlineData(0, 0, 1280, 720)]         // monitor unknown: the usual size
    [InlineData(-1, 500, 1280, 500)]
    public void The_window_opens_at_1280x720_unless_the_monitor_is_smaller(int monitorW, int monitorH, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.Size(monitorW, monitorH));
    }
}
