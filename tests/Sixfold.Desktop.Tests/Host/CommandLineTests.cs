/*
 * Checks the command line parser inside the test process, without opening a window. Parse turns a
 * line into words and returns an Invocation, whose Start, StartBoard, Run and Fullscreen the tests
 * compare; a line that cannot be followed throws UsageException instead. The game cases and the
 * usage check read the game table, so a game added there is covered without a new case here.
 */
using Sixfold.App;
using Sixfold.Desktop.CommandLine;
using Sixfold.Composition;

namespace Sixfold.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// Words are split at spaces with no quoting, so a test line cannot hold a value with a space
    /// in it. An empty line becomes an empty argument list.
    /// </summary>
    private static Invocation Parse(string line) =>
        SixfoldCommandLine.Parser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// A key alone must open mode 1, so "takuzu" and "takuzu 1" expect the same pair.
    /// </summary>
    public static TheoryData<string, int, int> EveryGameMode()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var game in SixfoldGames.Table.All)
        {
            data.Add(game.Key.ToLowerInvariant(), game.Number, 1);
            foreach (var mode in game.Modes) data.Add($"{game.Key.ToLowerInvariant()} {mode.Number}", game.Number, mode.Number);
        }
        // The other rows are in lower case; this one shows that the case of a key does not matter.
        data.Add("TAKUZU 2", GameTable.Takuzu, 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryGameMode))]
    public void Every_game_key_of_the_table_opens_its_modes(string line, int game, int mode)
    {
        var invocation = Parse(line);
        Assert.Equal((game, mode), invocation.Start);
        Assert.Null(invocation.Run);
        // Null means that neither --fullscreen nor --windowed was given, which differs from false,
        // the result of --windowed.
        Assert.Null(invocation.Fullscreen);
    }

    [Theory]
    [InlineData("--fullscreen", true)]
    [InlineData("--windowed", false)]
    [InlineData("--fullscreen --windowed", false)]
    [InlineData("reversi 2 --windowed --fullscreen", true)]
    [InlineData("", null)]
    public void Fullscreen_and_windowed_the_last_one_wins(string line, bool? fullscreen)
    {
        Assert.Equal(fullscreen, Parse(line).Fullscreen);
    }

    [Theory]
    [InlineData("--export-icons /tmp/x")]
    [InlineData("--export-icons=/tmp/x")]
    public void An_option_value_comes_after_it_or_after_an_equals_sign(string line)
    {
        Assert.Equal("--export-icons", Parse(line).Run?.Option);
    }

    /// <summary>
    /// Signed numbers count as modes: "-1" and "+1" are refused as modes that do not exist, while
    /// "x" is an unknown argument and "-x" an unknown option. An option does not take a following
    /// option as its value, so "--export-icons --version" still lacks its DIR.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("chess", "unknown argument 'chess'")]
    [InlineData("takuzu 3", "takuzu has no mode '3'")]
    [InlineData("takuzu 0", "takuzu has no mode '0'")]
    [InlineData("takuzu +1", "takuzu has no mode '+1'")]
    [InlineData("takuzu 1 2", "unknown argument '2'")]
    [InlineData("takuzu x", "unknown argument 'x'")]
    [InlineData("takuzu -1", "takuzu has no mode '-1'")]
    [InlineData("takuzu reversi", "one game at a time")]
    [InlineData("--export-icons", "--export-icons needs DIR")]
    [InlineData("--export-icons --version", "--export-icons needs DIR")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--version --help", "--version and --help cannot be given together")]
    [InlineData("--version takuzu", "--version opens no window; it cannot be given with takuzu")]
    [InlineData("--fullscreen --help", "--help opens no window; it cannot be given with --fullscreen")]
    [InlineData("takuzu-7-easy-7F3K2Q", "'takuzu-7-easy-7F3K2Q': Takuzu has no boards of 7 × 7")]
    [InlineData("reversi-8-classic-000000", "'reversi-8-classic-000000': Reversi has no board ids")]
    [InlineData("takuzu-10-hard-7F3K2Q kakurasu 2", "one game at a time: kakurasu after takuzu-10-hard-7F3K2Q")]
    [InlineData("--generate 0 takuzu", "--generate: '0' is not a number of boards")]
    [InlineData("--generate 3 chess-8", "--generate: there is no game called \"chess\"")]
    [InlineData("--generate 3", "--generate needs N GAME[-SIZE[-DIFFICULTY]]")]
    [InlineData("--print takuzu-10-hard", "--print: a game id has four parts")]
    [InlineData("--print takuzu-10-hard-7F3K2Q takuzu-10-hard-7F3K2Q", "--print opens no window")]
    public void A_line_that_cannot_be_followed_says_why(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => Parse(line));
        // Only the start is compared, so a message may go on with advice after the part given
        // here.
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("takuzu-10-hard-7F3K2Q")]
    [InlineData("LIGHTSOUT-5-CLASSIC-00000z")]
    [InlineData("--windowed kakurasu-9-easy-ABCDEF")]
    public void A_game_id_opens_its_board(string line)
    {
        var invocation = Parse(line);
        // The id is the last word of the line and is kept as typed: "LIGHTSOUT-5-CLASSIC-00000z"
        // comes back with its case unchanged. Start stays null because the id already settles the
        // game.
        Assert.Equal(line.Split(' ')[^1], invocation.StartBoard);
        Assert.Null(invocation.Start);
        Assert.Null(invocation.Run);
    }

    [Fact]
    public void The_usage_names_every_option_and_every_game_key()
    {
        var usage = SixfoldCommandLine.Parser.Usage();
        foreach (var option in SixfoldCommandLine.Parser.Options) Assert.Contains(option.Name, usage);
        foreach (var game in SixfoldGames.Table.All) Assert.Contains(game.Key.ToLowerInvariant(), usage);
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppIdentity.Version);
    }
}
