using Sixfold.Desktop.CommandLine;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

namespace Sixfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The command line is read before anything else: a command that prints and ends loads no window library.
        Invocation invocation;
        try
        {
            invocation = SixfoldCommandLine.Parser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.Write($"{AppIdentity.Command}: {e.Message}\n\n{SixfoldCommandLine.Parser.Usage()}");
            return 2;
        }
        if (invocation.Run is { } command) return command.Run(Console.Out, Console.Error);
        return OpenWindow(invocation);
    }

    private static int OpenWindow(Invocation invocation)
    {
        var log = new StderrLog();
        // Registered before the window opens so a signal during start-up also ends with the settings saved.
        using var signals = new ExitSignals();
        try
        {
            var options = new DesktopOptions { Fullscreen = invocation.Fullscreen, StartGame = invocation.Start, StartBoard = invocation.StartBoard,
                RememberWindow = true };
            using (var app = DesktopApp.Open(options, log))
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
