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
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/a", [variable] = null, ["XDG_CONFIG_HOME"] = "/config" };
        Assert.Equal(underHome, Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "/home/a")));
        env[variable] = "/elsewhere";
        Assert.Equal("/elsewhere/sixfold", Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "/home/a")));
        env[variable] = "relative";
        env["HOME"] = null;
        Assert.Null(Resolve("sixfold", kind, View(OSPlatform.Unix, env, null, "")));
        Assert.Equal("/Users/a/Library/Application Support/sixfold",
            Resolve("sixfold", kind, View(OSPlatform.MacOS, new() { ["HOME"] = "/Users/a" }, null, "/Users/a")));
    }

    [Fact]
    public void On_this_machine_every_folder_is_absolute()
    {
        foreach (var folder in new[] { ConfigDirectory("sixfold"), DataDirectory("sixfold"), StateDirectory("sixfold") })
            if (folder != null) Assert.True(Path.IsPathRooted(folder), folder);
    }

    private static SystemView View(OSPlatform platform, Dictionary<string, string?> env, string? account, string existing) => new(
        platform,
        name => env.GetValueOrDefault(name),
        () => account,
        path => existing.Split(',').Contains(path),
        _ => null);
}
