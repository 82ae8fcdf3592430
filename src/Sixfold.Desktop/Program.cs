using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

namespace Sixfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var log = new StderrLog();
        // Registered before the window opens so a signal during start-up also ends with the settings saved.
        using var signals = new ExitSignals();
        try
        {
            using (var app = DesktopApp.Open(new DesktopOptions(), log))
            {
                signals.Attach(app.Host.Window);
                app.Run();
            }
            return signals.ExitCode;
        }
        catch (WindowUnavailableException e)
        {
            log.Warn(e.Message);
            return 1;
        }
    }
}
