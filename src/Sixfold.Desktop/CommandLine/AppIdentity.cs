using System.Reflection;

namespace Sixfold.Desktop.CommandLine;

/// <summary>The names the desktop knows the app by, and its version (the package's version too).</summary>
public static class AppIdentity
{
    /// <summary>The command, the icon's name and the folder name under the user's config, data and state folders.</summary>
    public const string Command = "sixfold";

    /// <summary>The reverse-DNS id of the launcher entry, the AppStream metadata and the window's class.</summary>
    public const string Id = "org.sixfold.Sixfold";

    /// <summary>The assembly's informational version, as set in the project ("1.0.0").</summary>
    public static string Version { get; } =
        typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
