/*
 * Checks how the config, data and state folders are picked from environment variables, the
 * account's home folder and the platform. Most tests describe a machine through View, which wraps
 * plain values as the lookups of a SystemView, so no real variable or folder is touched. Resolve
 * then returns a path, or null when no source gives a usable folder. One test starts a real child
 * process on Linux, because undecodable bytes need a real environment, and the last asks the
 * machine it runs on.
 */
using System.Diagnostics;
using Sixfold.Engine;
using static Sixfold.Engine.SettingsPaths;

namespace Sixfold.Tests.Engine;

public class FolderResolutionTests
{
    // Each row: platform, HOME, XDG_CONFIG_HOME or APPDATA, account home, folders that exist, expected config folder.
    public static TheoryData<OSPlatform, string?, string?, string?, string, string?> Config => new()
    {
        { OSPlatform.Unix, "/home/a", null, "/home/a", "/home/a", "/home/a/.config/sixfold" },
        { OSPlatform.Unix, "/home/a", "/xdg", "/home/a", "/home/a", "/xdg/sixfold" },
        { OSPlatform.Unix, "/home/a", "relative/xdg", "/home/a", "/home/a", "/home/a/.config/sixfold" },
        { OSPlatform.Unix, null, null, "/home/acct", "/home/acct", "/home/acct/.config/sixfold" },
        { OSPlatform.Unix, "", null, "/home/acct", "/home/acct", "/home/acct/.config/sixfold" },
        { OSPlatform.Unix, "/gone", null, "/home/acct", "/home/acct", "/home/acct/.config/sixfold" },
        { OSPlatform.Unix, null, null, "/nonexistent", "", null },
        { OSPlatform.Unix, "relative", null, null, "", null },
        { OSPlatform.Unix, null, "/xdg", null, "", "/xdg/sixfold" },
        { OSPlatform.MacOS, "/Users/a", null, "/Users/a", "/Users/a", "/Users/a/Library/Application Support/sixfold" },
        { OSPlatform.MacOS, null, null, null, "", null },
    };

    /// <summary>
    /// A home folder must be absolute and exist: with HOME=/gone and only /home/acct existing, the
    /// account's home wins. The XDG variable needs no existing folder, since /xdg is accepted with
    /// an empty list, but it must be absolute, so relative/xdg falls back to HOME. When neither
    /// HOME nor the account gives a usable home, the answer is null and not a path under the
    /// current directory.
    /// </summary>
    [Theory]
    [MemberData(nameof(Config))]
    public void The_config_folder_comes_from_the_environment_or_the_account_never_the_working_directory(
        OSPlatform platform, string? home, string? xdg, string? account, string existing, string? expected)
    {
        var system = View(platform, new() { ["HOME"] = home, ["XDG_CONFIG_HOME"] = xdg }, account, existing);
        Assert.Equal(expected, Resolve("sixfold", FolderKind.Config, system));
    }

    [Theory]
    [InlineData(FolderKind.Data, "XDG_DATA_HOME", "/home/a/.local/share/sixfold")]
    [InlineData(FolderKind.State, "XDG_STATE_HOME", "/home/a/.local/state/sixfold")]
    public void The_data_and_state_folders_follow_the_same_rules_with_their_own_variables(FolderKind kind, string variable, string underHome)
    {
        // XDG_CONFIG_HOME holds a good folder throughout, so a data or state lookup that read the
        // wrong variable would return /config/sixfold and fail.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/a", [variable] = null, ["XDG_CONFIG_HOME"] = "/config" };
        Assert.Equal(underHome, Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "/home/a")));
        env[variable] = "/elsewhere";
        Assert.Equal("/elsewhere/sixfold", Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "/home/a")));
        // With a relative variable, no HOME and no account home, every source is used up and null
        // is the answer.
        env[variable] = "relative";
        env["HOME"] = null;
        Assert.Null(Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "")));
        // On macOS both kinds land in the same Application Support folder that the config rows
        // expect.
        Assert.Equal("/Users/a/Library/Application Support/sixfold",
            Resolve("sixfold", kind, View(OSPlatform.MacOS, new() { ["HOME"] = "/Users/a" }, null, "/Users/a")));
    }

    // Each row: which variables hold bytes that are not UTF-8, the folder found, and the variables reported.
    [Theory]
    [InlineData("XDG_CONFIG_HOME", "/home/a/.config/sixfold", "XDG_CONFIG_HOME")]
    [InlineData("XDG_CONFIG_HOME,HOME", "/home/acct/.config/sixfold", "XDG_CONFIG_HOME,HOME")]
    [InlineData("HOME", "/xdg/sixfold", "")]   // HOME is not needed while XDG_CONFIG_HOME is good
    public void A_variable_that_is_not_text_is_passed_over_like_a_relative_one_and_said(string undecodable, string expected, string reported)
    {
        var bad = undecodable.Split(',');
        // The bad value still starts with a slash, so a check for absolute paths would let it
        // through. It is turned down because Undecodable names the variable.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/a", ["XDG_CONFIG_HOME"] = bad.Contains("XDG_CONFIG_HOME") ? "/x\uFFFD" : "/xdg" };
        // Both homes exist here, so when HOME is undecodable as well the search can move on to
        // /home/acct, as the second row expects.
        var system = View(OSPlatform.Unix, env, "/home/acct", "/home/a,/home/acct") with { Undecodable = bad.Contains };
        var said = new List<string>();
        // The callback receives the variable's name and a message that must name the folder
        // finally used, so the message can be built only after the whole search has ended.
        Assert.Equal(expected, Resolve("sixfold", FolderKind.Config, system, (name, line) =>
        {
            said.Add(name);
            Assert.Contains($"using {expected} instead", line);
        }));
        // Order counts: XDG_CONFIG_HOME is reported before HOME. Removing empty entries turns the
        // third row's empty string into an empty list; a plain split would give one empty name.
        Assert.Equal(reported.Split(',', StringSplitOptions.RemoveEmptyEntries), said);
    }

    [Fact]
    public void Folder_names_that_are_not_UTF8_in_a_real_environment_are_never_written_under()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A fresh root for each run lets the test later list everything the child created and find
        // nothing but the home folder.
        var root = Path.Combine(Path.GetTempPath(), "sixfold-xdg-" + Guid.NewGuid().ToString("N"));
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        try
        {
            // The bytes 0xFF 0xFE can only be put in a child's environment by a shell: the runtime's own strings
            // would turn them into text.
            var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.SettingsWriter.dll");
            // The shell's printf turns the octal escapes into raw bytes inside two absolute paths
            // under ROOT. ROOT, HOME and WRITER arrive as environment variables, so their values
            // need no quoting in the script, and exec makes the exit code the writer's own.
            var start = new ProcessStartInfo("/bin/sh",
            [
                "-c",
                "XDG_CONFIG_HOME=\"$ROOT/c$(printf '\\377\\376')nf\" XDG_DATA_HOME=\"$ROOT/d$(printf '\\377\\376')ta\" exec dotnet \"$WRITER\" --folders",
            ])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["ROOT"] = root;
            start.Environment["HOME"] = home;
            start.Environment["WRITER"] = writer;
            using var child = Process.Start(start)!;
            var stdout = child.StandardOutput.ReadToEnd();
            var stderr = child.StandardError.ReadToEnd();
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, stderr);

            // The child prints the config folder first and the data folder second, both under HOME
            // because both XDG values were passed over.
            Assert.Equal([Path.Combine(home, ".config", "sixfold"), Path.Combine(home, ".local", "share", "sixfold")],
                stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains("ignoring XDG_CONFIG_HOME", lines[0]);
            Assert.Contains("ignoring XDG_DATA_HOME", lines[1]);
            // The file proves that the fallback folder was written to and not merely printed.
            Assert.True(File.Exists(Path.Combine(home, ".config", "sixfold", "settings.json")));
            Assert.Equal(new[] { home }, Directory.GetFileSystemEntries(root));   // no folder named by replacement characters
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void On_this_machine_every_folder_is_absolute()
    {
        // A null folder passes, since a machine without a usable home has none; a folder that is
        // given must be rooted.
        foreach (var folder in new[] { ConfigDirectory("sixfold"), DataDirectory("sixfold"), StateDirectory("sixfold") })
            if (folder != null) Assert.True(Path.IsPathRooted(folder), folder);
    }

    /// <summary>
    /// A variable missing from the dictionary reads as null, the same as an unset one. The existing
    /// folders are one comma-separated string compared by exact match, so an empty string matches
    /// no path the rows use, and a parent of a listed folder does not count as existing.
    /// </summary>
    private static SystemView View(OSPlatform platform, Dictionary<string, string?> env, string? account, string existing) => new(
        platform,
        name => env.GetValueOrDefault(name),
        () => account,
        path => existing.Split(',').Contains(path),
        _ => null);
}
