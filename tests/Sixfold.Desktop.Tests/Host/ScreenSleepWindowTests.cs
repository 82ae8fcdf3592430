using System.Diagnostics;
using System.Runtime.InteropServices;
using static Sixfold.Desktop.Hosting.X11Native;

namespace Sixfold.Desktop.Tests.Host;

public class ScreenSleepWindowTests
{
    [WindowFact]
    public void While_the_app_runs_the_X_screen_saver_does_not_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var x = new XScreen();
        using var app = new AppDriver();   // the launch scene asks for the screen to stay awake
        app.Frames(3);
        Assert.True(app.Host.Screen.NeverSleep);
        Assert.True(app.App.ScreenSleep.Active);
        if (!NativeLibrary.TryLoad("libXss.so.1", out _))
        {
            Assert.Equal("x11-reset", app.App.ScreenSleep.Method);
            return;
        }
        Assert.Equal("x11-suspend", app.App.ScreenSleep.Method);

        // The X server's own idle timer, set to one second: without the app's request the saver would be on
        // well within the two seconds that follow.
        x.SetTimeout(1);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2)) app.Frames(1);
        Assert.Equal(XScreen.SaverOff, x.State());

        app.App.ScreenSleep.Dispose();
        clock.Restart();
        while (clock.Elapsed < TimeSpan.FromSeconds(2) && x.State() != XScreen.SaverOn) app.Frames(1);
        Assert.Equal(XScreen.SaverOn, x.State());
    }

    /// <summary>A connection of the test's own to the X server, to set and read its screen saver.</summary>
    private sealed class XScreen : IDisposable
    {
        public const int SaverOff = 0;
        public const int SaverOn = 1;

        private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);
        private readonly int timeout, interval, blanking, exposures;

        public XScreen()
        {
            Assert.NotEqual(IntPtr.Zero, display);
            XGetScreenSaver(display, out timeout, out interval, out blanking, out exposures);
        }

        public void SetTimeout(int seconds)
        {
            XSetScreenSaver(display, seconds, seconds, blanking, exposures);
            XSync(display, 0);
        }

        public int State()
        {
            var info = XScreenSaverAllocInfo();
            try
            {
                XScreenSaverQueryInfo(display, XDefaultRootWindow(display), info);
                return Marshal.ReadInt32(info, IntPtr.Size);   // after the window id
            }
            finally { XFree(info); }
        }

        public void Dispose()
        {
            XForceScreenSaver(display, 0);
            XSetScreenSaver(display, timeout, interval, blanking, exposures);
            XCloseDisplay(display);
        }
    }
}
