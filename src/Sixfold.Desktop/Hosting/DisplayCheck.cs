namespace Sixfold.Desktop.Hosting;

/// <summary>Raylib carries on after a failed window and then crashes, so the display is checked first.</summary>
public static class DisplayCheck
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "no display found (DISPLAY is not set); Sixfold needs a graphical session to open its window"
            : null;
    }
}
