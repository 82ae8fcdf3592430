using System.Globalization;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// Fills the statistics panel from the play history for the chosen game and mode: six figures, a bar chart of the
/// recent solve times (the best one marked) or Reversi's results per opponent, and the 12-week activity strip.
/// </summary>
public sealed class StatsView : Component
{
    public static readonly Rgba BarColor = new(64, 132, 214);
    public static readonly Rgba BestBarColor = new(86, 202, 98);
    public static readonly Rgba EmptyDay = new(232, 229, 222);

    public Text gameName = null!;
    public Text modeName = null!;
    public Text[] figureValues = [];
    public Text[] figureLabels = [];
    public Text chartTitle = null!;
    public Text chartEmpty = null!;
    public SceneObject chart = null!;
    public SceneObject[] bars = [];
    public float barMaxHeight;
    public float barBase;
    public SceneObject reversiTable = null!;
    public Text[] reversiCells = [];
    public Image[] days = [];

    private (GameInfo Game, GameMode Mode)[] entries = [];

    /// <summary>The games the statistics page through: every mode of every game, in the table's order.</summary>
    public GameTable Games
    {
        set => entries = value.Entries().ToArray();
    }

    /// <summary>Which of the game-and-mode entries is shown.</summary>
    public int selected;

    public int SelectedGame => entries[selected].Game.Number;
    public int SelectedMode => entries[selected].Mode.Number;

    /// <summary>Shows the last game played, or the first game when none was.</summary>
    public void ShowLastPlayed()
    {
        if (PlayLog.Of(Host).LastPlayed is var (game, mode))
        {
            var at = Array.FindIndex(entries, e => e.Game.Number == game && e.Mode.Number == mode);
            if (at >= 0) selected = at;
        }
        Refresh();
    }

    public void OnPreviousPressed()
    {
        selected = (selected + entries.Length - 1) % entries.Length;
        Refresh();
    }

    public void OnNextPressed()
    {
        selected = (selected + 1) % entries.Length;
        Refresh();
    }

    public void Refresh()
    {
        var history = Host.History;
        var (info, played) = entries[selected];
        var (game, mode) = (info.Number, played.Number);
        var today = DateOnly.FromDateTime(Host.Services.Time.GetLocalNow().DateTime);
        gameName.Value = info.Name;
        modeName.Value = played.Label;
        var stats = PlayStatistics.ForMode(history.ReadMode(game, mode), today);
        if (info.Versus) ShowReversi(stats, PlayStatistics.Reversi(history.ReversiResults(game, mode)), mode);
        else ShowPuzzle(stats);
        var activity = PlayStatistics.Activity(history.SolvedPerDay(PlayStatistics.ActivityStart(today)), today);
        var most = Math.Max(1, activity.Max());
        for (var i = 0; i < days.Length && i < activity.Length; i++)
            days[i].Color = activity[i] == 0 ? EmptyDay : BarColor.WithAlpha((byte)(70 + 185 * activity[i] / most));
    }

    private void ShowPuzzle(ModeStatistics s)
    {
        Figures(
            ("played", Count(s.Played)), ("solved", Count(s.Solved)), ("best time", Time(s.BestSeconds)),
            ("median time", Time(s.MedianSeconds)), ("fewest moves", s.FewestMoves is { } m ? Count(m) : "–"),
            (StreakLabel(s), Count(s.CurrentStreak)));
        chart.SetActive(true);
        reversiTable.SetActive(false);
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

    private void ShowReversi(ModeStatistics s, IReadOnlyList<ReversiRecord> records, int mode)
    {
        var mine = records.Where(r => mode == 2 ? r.Opponent == Opponents.TwoPlayers : r.Opponent != Opponents.TwoPlayers)
            .GroupBy(r => Opponents.LevelOf(r.Opponent))
            .Select(g => new ReversiRecord(g.Key, g.Sum(r => r.Wins), g.Sum(r => r.Losses), g.Sum(r => r.Draws)))
            .OrderBy(r => r.Opponent, StringComparer.Ordinal).ToList();
        var wins = mine.Sum(r => r.Wins);
        var losses = mine.Sum(r => r.Losses);
        var draws = mine.Sum(r => r.Draws);
        var two = mode == 2;
        Figures(
            ("played", Count(s.Played)), (two ? "white won" : "won", Count(wins)), (two ? "black won" : "lost", Count(losses)),
            ("drawn", Count(draws)), ("finished", Count(wins + losses + draws)), (StreakLabel(s), Count(s.CurrentStreak)));
        chart.SetActive(false);
        reversiTable.SetActive(true);
        chartTitle.Value = two ? "Two-player games" : "Against each level";
        string[] header = ["", two ? "white" : "won", two ? "black" : "lost", "drawn"];
        for (var c = 0; c < 4; c++) reversiCells[c].Value = header[c];
        for (var row = 1; row < 5; row++)
        {
            var r = row - 1 < mine.Count ? mine[row - 1] : (ReversiRecord?)null;
            reversiCells[row * 4].Value = r is { } x ? (x.Opponent.Length == 0 ? "earlier games" : x.Opponent) : "";
            reversiCells[row * 4 + 1].Value = r is { } w ? Count(w.Wins) : "";
            reversiCells[row * 4 + 2].Value = r is { } l ? Count(l.Losses) : "";
            reversiCells[row * 4 + 3].Value = r is { } d ? Count(d.Draws) : "";
        }
        if (mine.Count == 0) reversiCells[4].Value = "no games yet";
    }

    private void Figures(params (string Label, string Value)[] figures)
    {
        for (var i = 0; i < figures.Length && i < figureValues.Length; i++)
        {
            figureValues[i].Value = figures[i].Value;
            figureLabels[i].Value = figures[i].Label;
        }
    }

    /// <summary>The current run of days is the figure; the longest run sits in its label.</summary>
    private static string StreakLabel(ModeStatistics s) => $"streak (best {Count(s.LongestStreak)})";

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Time(double? seconds) => seconds is { } t ? PlayStatistics.FormatTime(t) : "–";
}
