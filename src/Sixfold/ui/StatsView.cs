using System.Globalization;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// Fills the statistics panel from the play history. The first page is every game together (games and time played,
/// solves and the run of days, solves per game as bars); then one page per game and mode: six figures, a bar chart of
/// the recent solve times (the best one marked) or, for a game against an opponent, its results per opponent, and
/// the game's run of day's boards. Every page ends with its 12 weeks of days.
/// </summary>
public sealed class StatsView : Component
{
    public static readonly Rgba BarColor = new(64, 132, 214);
    public static readonly Rgba BestBarColor = new(86, 202, 98);
    public static readonly Rgba EmptyDay = new(232, 229, 222);

    public const string AllGames = "All games";

    public required Text gameName;
    public required Text modeName;
    public required Text[] figureValues;
    public required Text[] figureLabels;
    public required Text dailyLine;
    public required Text chartTitle;
    public required Text chartEmpty;
    public required SceneObject chart;
    public required SceneObject[] bars;
    public float barMaxHeight;
    public float barBase;
    public required SceneObject resultsTable;
    public required Text[] resultCells;
    public required SceneObject gameChart;
    public required SceneObject[] gameBars;
    public required Text[] gameBarNames;
    public required Text[] gameBarCounts;
    /// <summary>Where the first page's bars start (x) and the longest one's length.</summary>
    public float gameBarBase;
    public float gameBarMaxHeight;
    public required Image[] days;

    /// <summary>The page of a game's boards chosen in the board panel (any kind, size and difficulty; the day's boards too).</summary>
    public const string OtherBoards = "more boards, every size and grade";

    private GameTable table = new([]);
    private (int Game, int Mode)[] pages = [(0, 0)];

    /// <summary>The games the statistics page through: every game together, then every mode of every game in the table's order.</summary>
    public GameTable Games
    {
        set
        {
            table = value;
            // A game that offers boards beyond its two modes (the board panel's) has a page for those too: they are
            // recorded under mode 0.
            pages = [(0, 0), .. value.All.SelectMany(g => g.Modes.Select(m => (g.Number, m.Number))
                .Concat(g.Boards != null ? [(g.Number, 0)] : Array.Empty<(int, int)>()))];
        }
    }

    /// <summary>Which page is shown: an index into <see cref="Pages"/>.</summary>
    public int selected;

    /// <summary>Every game together first (game and mode 0), then one page per game and mode.</summary>
    public IReadOnlyList<(int Game, int Mode)> Pages => pages;

    public int SelectedGame => pages[selected].Game;
    public int SelectedMode => pages[selected].Mode;
    public bool ShowingAllGames => SelectedGame == 0;

    /// <summary>Shows the page of the last game played, or every game together when none was.</summary>
    public void ShowLastPlayed()
    {
        selected = PlayLog.Of(Host).LastPlayed is { } last && Array.IndexOf(pages, last) is >= 0 and var page ? page : 0;
        Refresh();
    }

    public void OnPreviousPressed()
    {
        selected = (selected + pages.Length - 1) % pages.Length;
        Refresh();
    }

    public void OnNextPressed()
    {
        selected = (selected + 1) % pages.Length;
        Refresh();
    }

    // The page asked for last, and the last one filled: an answer for a page since left is dropped.
    private int asked, shown;

    /// <summary>True while the chosen page waits for its figures.</summary>
    public bool Waiting => shown != asked;

    /// <summary>
    /// Shows the chosen page at once with its figures blank, and fills them when the history answers: the store is
    /// never read on the frame thread.
    /// </summary>
    public void Refresh()
    {
        var (game, mode) = pages[selected];
        var today = DateOnly.FromDateTime(Host.Services.Time.GetLocalNow().DateTime);
        var ticket = ++asked;
        Blank();
        if (game == 0)
        {
            gameName.Value = AllGames;
            modeName.Value = "every game and mode";
            Host.History.ReadOverviewAsync(today).Then(Host, rows =>
            {
                if (ticket == asked) ShowOverview(rows, today);
            });
            return;
        }
        var info = table.Get(game);
        gameName.Value = info.Name;
        modeName.Value = info.Mode(mode)?.Label ?? OtherBoards;
        Host.History.ReadModeAsync(game, mode, today).Then(Host, rows =>
        {
            if (ticket == asked) Show(info, mode, today, rows);
        });
    }

    private void Show(GameInfo game, int mode, DateOnly today, ModeRows rows)
    {
        shown = asked;
        var stats = PlayStatistics.ForMode(rows);
        if (game.Versus) ShowResults(stats, PlayStatistics.ByOpponent(rows.Results), game, game.Mode(mode)!);
        else ShowPuzzle(stats);
        // Games against an opponent have no day's board.
        dailyLine.Value = game.Versus ? "" : DailyText(rows.DailyStreak);
        ShowDays(rows.Days, today);
    }

    private void ShowOverview(OverviewRows rows, DateOnly today)
    {
        shown = asked;
        var strip = PlayStatistics.Activity(rows.Days, today);
        Figures(
            ("played", Count(rows.Played)), ("solved", Count(rows.SolvedPerGame.Sum(g => g.Solved))),
            ("time played", PlayStatistics.FormatTime(rows.SecondsPlayed)), (StreakLabel(rows.Streak.Longest), Count(rows.Streak.Current)),
            ("solved today", Count(strip[^1])), ("this week", Count(strip[^7..].Sum())));
        chart.SetActive(false);
        resultsTable.SetActive(false);
        gameChart.SetActive(true);
        chartTitle.Value = "Solves per game";
        var games = table.All;
        var most = Math.Max(1, rows.SolvedPerGame.Select(g => g.Solved).DefaultIfEmpty(0).Max());
        for (var i = 0; i < gameBars.Length; i++)
        {
            var shownGame = i < games.Count;
            gameBars[i].SetActive(shownGame);
            gameBarNames[i].GameObject.SetActive(shownGame);
            gameBarCounts[i].GameObject.SetActive(shownGame);
            if (!shownGame) continue;
            // Bars grow to the right from a common start; the count follows the bar's end.
            var solved = rows.SolvedPerGame.FirstOrDefault(g => g.Game == games[i].Number).Solved;
            var length = Math.Max(3f, gameBarMaxHeight * solved / most);
            var bar = gameBars[i];
            bar.Size = bar.Size with { X = length };
            bar.Position = bar.Position with { X = gameBarBase + length / 2 };
            bar.Require<Image>().Color = solved == 0 ? EmptyDay : BarColor;
            gameBarNames[i].Value = games[i].Name;
            gameBarCounts[i].Value = Count(solved);
            var count = gameBarCounts[i].GameObject;
            count.Position = count.Position with { X = gameBarBase + length + 8 + count.Size.X / 2 };
        }
        ShowDays(rows.Days, today);
    }

    private void ShowDays(IReadOnlyList<DayCount> counts, DateOnly today)
    {
        var activity = PlayStatistics.Activity(counts, today);
        var most = Math.Max(1, activity.Max());
        for (var i = 0; i < days.Length && i < activity.Length; i++)
            days[i].Color = activity[i] == 0 ? EmptyDay : BarColor.WithAlpha((byte)(70 + 185 * activity[i] / most));
    }

    private void Blank()
    {
        foreach (var value in figureValues) value.Value = "";
        foreach (var bar in bars) bar.SetActive(false);
        chartEmpty.GameObject.SetActive(false);
        gameChart.SetActive(false);
        dailyLine.Value = "";
        chartTitle.Value = "";
        foreach (var day in days) day.Color = EmptyDay;
    }

    private void ShowPuzzle(ModeStatistics s)
    {
        Figures(
            ("played", Count(s.Played)), ("solved", Count(s.Solved)), ("best time", Time(s.BestSeconds)),
            ("median time", Time(s.MedianSeconds)), ("fewest moves", s.FewestMoves is { } m ? Count(m) : "–"),
            (StreakLabel(s.LongestStreak), Count(s.CurrentStreak)));
        chart.SetActive(true);
        resultsTable.SetActive(false);
        chartTitle.Value = s.RecentTimes.Count == 0
            ? "Last solve times"
            : $"Last {s.RecentTimes.Count} {(s.RecentTimes.Count == 1 ? "solve" : "solves")}, best {PlayStatistics.FormatTime(s.RecentTimes[s.RecentBestIndex])} in green";
        chartEmpty.GameObject.SetActive(s.RecentTimes.Count == 0);
        var longest = s.RecentTimes.Count == 0 ? 1 : Math.Max(1, s.RecentTimes.Max());
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (i >= s.RecentTimes.Count)
            {
                bar.SetActive(false);
                continue;
            }
            bar.SetActive(true);
            var height = Math.Max(3f, (float)(barMaxHeight * s.RecentTimes[i] / longest));
            bar.Size = bar.Size with { Y = height };
            bar.Position = bar.Position with { Y = barBase + height / 2 };
            bar.Require<Image>().Color = i == s.RecentBestIndex ? BestBarColor : BarColor;
        }
    }

    private void ShowResults(ModeStatistics s, IReadOnlyList<OpponentRecord> records, GameInfo game, GameMode mode)
    {
        // Against the computer each level is its own row; two players share one, counted from the first side.
        var versus = mode.VersusComputer;
        var mine = records.Where(r => versus ? r.Opponent != Opponents.TwoPlayers : r.Opponent == Opponents.TwoPlayers)
            .GroupBy(r => Opponents.LevelOf(r.Opponent))
            .Select(g => new OpponentRecord(g.Key, g.Sum(r => r.Wins), g.Sum(r => r.Losses), g.Sum(r => r.Draws)))
            .OrderBy(r => r.Opponent, StringComparer.Ordinal).ToList();
        var wins = mine.Sum(r => r.Wins);
        var losses = mine.Sum(r => r.Losses);
        var draws = mine.Sum(r => r.Draws);
        var (first, second) = (game.Sides.First.ToLowerInvariant(), game.Sides.Second.ToLowerInvariant());
        Figures(
            ("played", Count(s.Played)), (versus ? "won" : $"{first} won", Count(wins)), (versus ? "lost" : $"{second} won", Count(losses)),
            ("drawn", Count(draws)), ("finished", Count(wins + losses + draws)), (StreakLabel(s.LongestStreak), Count(s.CurrentStreak)));
        chart.SetActive(false);
        resultsTable.SetActive(true);
        chartTitle.Value = versus ? "Against each level" : "Two-player games";
        string[] header = ["", versus ? "won" : first, versus ? "lost" : second, "drawn"];
        for (var c = 0; c < 4; c++) resultCells[c].Value = header[c];
        for (var row = 1; row < 5; row++)
        {
            var r = row - 1 < mine.Count ? mine[row - 1] : (OpponentRecord?)null;
            resultCells[row * 4].Value = r is { } x ? (x.Opponent.Length == 0 ? "earlier games" : x.Opponent) : "";
            resultCells[row * 4 + 1].Value = r is { } w ? Count(w.Wins) : "";
            resultCells[row * 4 + 2].Value = r is { } l ? Count(l.Losses) : "";
            resultCells[row * 4 + 3].Value = r is { } d ? Count(d.Draws) : "";
        }
        if (mine.Count == 0) resultCells[4].Value = "no games yet";
    }

    private void Figures(params (string Label, string Value)[] figures)
    {
        for (var i = 0; i < figures.Length && i < figureValues.Length; i++)
        {
            figureValues[i].Value = figures[i].Value;
            figureLabels[i].Value = figures[i].Label;
        }
    }

    /// <summary>The game's run of days with a day's board solved, whatever the mode.</summary>
    public static string DailyText(Streak daily) => daily.Longest == 0
        ? "Day's boards: none solved yet"
        : $"Day's boards: {Count(daily.Current)} {(daily.Current == 1 ? "day" : "days")} in a row (best {Count(daily.Longest)})";

    /// <summary>The current run of days is the figure; the longest run sits in its label.</summary>
    private static string StreakLabel(int longest) => $"streak (best {Count(longest)})";

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Time(double? seconds) => seconds is { } t ? PlayStatistics.FormatTime(t) : "–";
}
