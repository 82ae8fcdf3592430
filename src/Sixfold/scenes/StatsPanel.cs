using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// The statistics card of the menu: a page chooser (every game together, then each game and mode), six figures, a
/// line for the game's day's boards, a bar chart of recent solve times (a results table for a game against an
/// opponent, solves per game on the first page) and a 12-week strip of days shaded by games solved. Charts are plain
/// rectangles.
/// </summary>
public static class StatsPanel
{
    public const int Bars = 30;
    private const float ChartWidth = 380, ChartBase = -95, ChartHeight = 140;
    private const float DayPitch = 21, DaySize = 17, DaysTop = -144;

    /// <summary>Builds the card's content; the view fills it each time the panel opens.</summary>
    public static StatsView Build(SceneObject card, Action onClose, GameTable games)
    {
        // The view is made last, with everything it fills; the arrows reach it through this variable.
        StatsView? view = null;
        UiKit.Label(card, "Title", "Statistics", new Vector2(0, 340), new Vector2(380, 40), 30, Theme.Ink, FontStyle.Bold);

        var chooser = card.AddChild("Chooser");
        chooser.Position = new Vector2(0, 280);
        UiKit.Button(chooser, "PreviousButton", new Vector2(-165, 0), new Vector2(56, 52), () => view!.OnPreviousPressed(), picture: Pictures.ChevronLeft);
        UiKit.Button(chooser, "NextButton", new Vector2(165, 0), new Vector2(56, 52), () => view!.OnNextPressed(), picture: Pictures.ChevronRight);
        var gameName = UiKit.Label(chooser, "GameName", "", new Vector2(0, 11), new Vector2(260, 30), 24, Theme.Ink, FontStyle.Bold);
        var modeName = UiKit.Label(chooser, "ModeName", "", new Vector2(0, -15), new Vector2(260, 22), 17, Theme.MutedInk);

        var figures = card.AddChild("Figures");
        var figureValues = new Text[6];
        var figureLabels = new Text[6];
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector2(-130 + 130 * (i % 3), 215 - 72 * (i / 3));
            figureValues[i] = UiKit.Label(figures, $"Value{i}", "", at + new Vector2(0, 8), new Vector2(126, 32), 26, Theme.Ink, FontStyle.Bold);
            figureLabels[i] = UiKit.Label(figures, $"Label{i}", "", at + new Vector2(0, -20), new Vector2(126, 20), 15, Theme.MutedInk);
        }
        var dailyLine = UiKit.Label(card, "DailyLine", "", new Vector2(0, 96), new Vector2(380, 20), 15, Theme.MutedInk);

        var chartTitle = UiKit.Label(card, "ChartTitle", "", new Vector2(0, ChartBase + ChartHeight + 19), new Vector2(380, 22), 16, Theme.MutedInk);
        var (chart, bars, chartEmpty) = BuildChart(card);
        var (resultsTable, resultCells) = BuildResultsTable(card);
        var gameChart = BuildGameChart(card, games);

        UiKit.Label(card, "ActivityTitle", "Solved in the last 12 weeks", new Vector2(0, DaysTop + 30), new Vector2(380, 22), 16, Theme.MutedInk);
        var strip = card.AddChild("Activity");
        var days = new Image[PlayStatistics.ActivityDays];
        for (var i = 0; i < days.Length; i++)
        {
            // Oldest day top left, a week per column, today at the bottom right.
            var at = new Vector2((i / 7 - 5.5f) * DayPitch, DaysTop - DayPitch * (i % 7));
            days[i] = UiKit.Panel(strip, $"Day{i}", at, new Vector2(DaySize, DaySize), StatsView.EmptyDay, 3).Require<Image>();
        }

        UiKit.Button(card, "CloseButton", new Vector2(0, -335), new Vector2(160, 52), onClose, "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        view = card.AddComponent(new StatsView
        {
            gameName = gameName, modeName = modeName, figureValues = figureValues, figureLabels = figureLabels,
            dailyLine = dailyLine, chartTitle = chartTitle, chartEmpty = chartEmpty, chart = chart, bars = bars,
            barBase = ChartBase, barMaxHeight = ChartHeight, resultsTable = resultsTable, resultCells = resultCells,
            gameChart = gameChart.Chart, gameBars = gameChart.Bars, gameBarNames = gameChart.Names, gameBarCounts = gameChart.Counts,
            gameBarBase = GameBarLeft, gameBarMaxHeight = 160, days = days,
        });
        view.Games = games;
        return view;
    }

    private static (SceneObject Chart, SceneObject[] Bars, Text Empty) BuildChart(SceneObject card)
    {
        var chart = card.AddChild("Chart");
        UiKit.Panel(chart, "Axis", new Vector2(0, ChartBase - 1), new Vector2(ChartWidth + 8, 2), Theme.Button);
        var pitch = ChartWidth / Bars;
        var bars = new SceneObject[Bars];
        for (var i = 0; i < Bars; i++)
        {
            bars[i] = UiKit.Panel(chart, $"Bar{i}", new Vector2(-ChartWidth / 2 + pitch * (i + 0.5f), ChartBase + 1.5f),
                new Vector2(pitch - 3, 3), StatsView.BarColor, 2);
            bars[i].SetActive(false);
        }
        var empty = UiKit.Label(chart, "Empty", "No solves yet: the times show here.", new Vector2(0, ChartBase + ChartHeight / 2),
            new Vector2(360, 24), 17, Theme.MutedInk);
        return (chart, bars, empty);
    }

    // Opponent names left, then three counts; the last column keeps the card's margin.
    private static (SceneObject Table, Text[] Cells) BuildResultsTable(SceneObject card)
    {
        var table = card.AddChild("ResultsTable");
        table.SetActive(false);
        var cells = new Text[20];
        float[] xs = [-115, 5, 75, 145];
        float[] widths = [150, 64, 64, 64];
        for (var row = 0; row < 5; row++)
            for (var c = 0; c < 4; c++)
            {
                var bold = row == 0 ? FontStyle.Bold : FontStyle.Normal;
                cells[row * 4 + c] = UiKit.Label(table, $"Cell{row}_{c}", "", new Vector2(xs[c], 38 - 30 * row),
                    new Vector2(widths[c], 28), 19, row == 0 ? Theme.MutedInk : Theme.Ink, bold, c == 0 ? TextAlign.Left : TextAlign.Center);
            }
        return (table, cells);
    }

    private const float GameBarLeft = -60;

    // The first page's chart: a row per game of the table, its name, a bar of its solves and their count.
    private static (SceneObject Chart, SceneObject[] Bars, Text[] Names, Text[] Counts) BuildGameChart(SceneObject card, GameTable games)
    {
        var chart = card.AddChild("GameChart");
        chart.SetActive(false);
        var count = games.All.Count;
        const float Pitch = 23;
        var bars = new SceneObject[count];
        var names = new Text[count];
        var counts = new Text[count];
        for (var i = 0; i < count; i++)
        {
            var y = ChartBase + ChartHeight - 10 - Pitch * i;
            names[i] = UiKit.Label(chart, $"GameName{i}", "", new Vector2(-130, y), new Vector2(120, 20), 15,
                Theme.MutedInk, align: TextAlign.Left);
            bars[i] = UiKit.Panel(chart, $"GameBar{i}", new Vector2(GameBarLeft + 1.5f, y), new Vector2(3, 14), StatsView.BarColor, 3);
            counts[i] = UiKit.Label(chart, $"GameCount{i}", "", new Vector2(GameBarLeft + 30, y), new Vector2(50, 20), 15,
                Theme.Ink, FontStyle.Bold, TextAlign.Left);
        }
        return (chart, bars, names, counts);
    }
}
