namespace Sixfold.Engine;

/// <summary>
/// Where the app keeps its files: the user's configuration folder (settings, small saved state) and data folder
/// (history), resolved from the environment and the account database. A relative path from either is never used, so
/// nothing lands in the working directory; with no usable folder the answer is null and the caller keeps its state in
/// memory for the session.
/// </summary>
public static class SettingsPaths
{
    public static string? ConfigDirectory(string appName) => Resolve(appName, FolderKind.Config, CurrentSystem());

    public static string? DataDirectory(string appName) => Resolve(appName, FolderKind.Data, CurrentSystem());

    /// <summary>Where state worth keeping but not worth backing up goes (the window's place): XDG_STATE_HOME on Linux.</summary>
    public static string? StateDirectory(string appName) => Resolve(appName, FolderKind.State, CurrentSystem());

    public enum FolderKind { Config, Data, State }

    /// <summary>What the folder rules read from the system; tests supply their own.</summary>
    public sealed record SystemView(
        OSPlatform Platform,
        Func<string, string?> Environment,
        Func<string?> AccountHome,
        Func<string, bool> DirectoryExists,
        Func<FolderKind, string?> WindowsKnownFolder);

    public enum OSPlatform { Unix, MacOS, Windows }

    public static string? Resolve(string appName, FolderKind kind, SystemView system)
    {
        var baseDir = system.Platform switch
        {
            OSPlatform.Windows => Absolute(system.Environment(kind == FolderKind.Config ? "APPDATA" : "LOCALAPPDATA"))
                ?? Absolute(system.WindowsKnownFolder(kind)),
            OSPlatform.MacOS => Home(system) is { } home ? Path.Combine(home, "Library", "Application Support") : null,
            // Only an absolute XDG path counts, as the base-directory rules say; a relative one is ignored.
            _ => Absolute(system.Environment(kind switch { FolderKind.Config => "XDG_CONFIG_HOME", FolderKind.Data => "XDG_DATA_HOME", _ => "XDG_STATE_HOME" }))
                ?? (Home(system) is { } home
                    ? kind switch
                    {
                        FolderKind.Config => Path.Combine(home, ".config"),
                        FolderKind.Data => Path.Combine(home, ".local", "share"),
                        _ => Path.Combine(home, ".local", "state"),
                    }
                    : null),
        };
        return baseDir == null ? null : Path.Combine(baseDir, appName);
    }

    // HOME first, then the account's entry; a home that does not exist is not made here (it is not ours to create).
    private static string? Home(SystemView system)
    {
        if (Absolute(system.Environment("HOME")) is { } home && system.DirectoryExists(home)) return home;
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
            Environment.SpecialFolderOption.DoNotVerify));
}
