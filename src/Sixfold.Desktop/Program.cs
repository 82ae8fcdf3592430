using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

namespace Sixfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var log = new StderrLog();
        if (DisplayCheck.Problem() is { } problem)
        {
            log.Warn(problem);
            return 1;
        }
        try
        {
            using var app = DesktopApp.Open(new DesktopOptions(), log);
            app.Run();
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            log.Warn(e.Message);
            return 1;
        }
    }
}
