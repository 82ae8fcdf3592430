namespace Sixfold.Engine;

/// <summary>
/// Where the app keeps its files: the user's configuration folder (settings, small saved state) and data folder
/// (history), resolved from the environment and the account database. A relative path from either is never used, so
/// nothing lands in the working directory; with no usable folder the answer is null and the caller keeps its state in
/// memory for the session. A variable whose bytes are not UTF-8 is passed over like a relative one, with one line:
/// the runtime's file calls take names as text, so such a folder cannot be named as given, and the replacement
/// characters it would be read with name a folder nobody asked for.
/// </summary>
public static class SettingsPaths
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static string? ConfigDirectory(string appName, ILog? log = null) =>
        Resolve(appName, FolderKind.Config, CurrentSystem(), (name, line) => ReportOnce(log, name, line));

    public static string? DataDirectory(string appName, ILog? log = null) =>
        Resolve(appName, FolderKind.Data, CurrentSystem(), (name, line) => ReportOnce(log, name, line));

    // HOME is consulted for both folders; its line is said once a run.
    private static void ReportOnce(ILog? log, string variable, string line)
    {
        lock (Reported)
            if (!Reported.Add(variable)) return;
        log?.Warn(line);
    }

    /// <summary>Where state worth keeping but not worth backing up goes (the window's place): XDG_STATE_HOME on Linux.</summary>
    public static string? StateDirectory(string appName, ILog? log = null) =>
        Resolve(appName, FolderKind.State, CurrentSystem(), (name, line) => ReportOnce(log, name, line));

    public enum FolderKind { Config, Data, State }

    /// <summary>What the folder rules read from the system; tests supply their own.</summary>
    public sealed record SystemView(
        OSPlatform Platform,
        Func<string, string?> Environment,
        Func<string?> AccountHome,
        Func<string, bool> DirectoryExists,
        Func<FolderKind, string?> WindowsKnownFolder)
    {
        /// <summary>True for a variable that is set but whose bytes are not UTF-8.</summary>
        public Func<string, bool> Undecodable { get; init; } = _ => false;
    }

    public enum OSPlatform { Unix, MacOS, Windows }

    /// <param name="warn">Told (the variable, a line) of every variable passed over because it is not UTF-8.</param>
    public static string? Resolve(string appName, FolderKind kind, SystemView system, Action<string, string>? warn = null)
    {
        var passedOver = new List<string>();
        string? Variable(string name)
        {
            if (!system.Undecodable(name)) return system.Environment(name);
            passedOver.Add(name);
            return null;
        }

        var baseDir = system.Platform switch
        {
            OSPlatform.Windows => Absolute(Variable(kind == FolderKind.Config ? "APPDATA" : "LOCALAPPDATA"))
                ?? Absolute(system.WindowsKnownFolder(kind)),
            OSPlatform.MacOS => Home(system, Variable) is { } home ? Path.Combine(home, "Library", "Application Support") : null,
            // Only an absolute XDG path counts, as the base-directory rules say; a relative one is ignored.
            _ => Absolute(Variable(kind switch { FolderKind.Config => "XDG_CONFIG_HOME", FolderKind.Data => "XDG_DATA_HOME", _ => "XDG_STATE_HOME" }))
                ?? (Home(system, Variable) is { } home
                    ? kind switch
                    {
                        FolderKind.Config => Path.Combine(home, ".config"),
                        FolderKind.Data => Path.Combine(home, ".local", "share"),
                        _ => Path.Combine(home, ".local", "state"),
                    }
                    : null),
        };
        var folder = baseDir == null ? null : Path.Combine(baseDir, appName);
        foreach (var name in passedOver)
            warn?.Invoke(name, $"ignoring {name}: its value is not UTF-8 text, so the folder it names cannot be opened as given; " +
                (folder == null ? "no other folder was found either" : $"using {folder} instead"));
        return folder;
    }

    // HOME first, then the account's entry; a home that does not exist is not made here (it is not ours to create).
    private static string? Home(SystemView system, Func<string, string?> variable)
    {
        if (Absolute(variable("HOME")) is { } home && system.DirectoryExists(home)) return home;
        if (Absolute(system.AccountHome()) is { } account && system.DirectoryExists(account)) return account;
        return null;
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static SystemView CurrentSystem() => new(
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.MacOS : OSPlatform.Unix,
        Environment.GetEnvironmentVariable,
        () => OperatingSystem.IsWindows() ? null : UnixAccount.HomeDirectory(),
        Directory.Exists,
        kind => Environment.GetFolderPath(
            kind == FolderKind.Config ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify))
    {
        Undecodable = name => !OperatingSystem.IsWindows() && UnixText.IsUndecodableVariable(name),
    };
}
