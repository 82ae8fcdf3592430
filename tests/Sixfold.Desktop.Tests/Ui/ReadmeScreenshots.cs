using Sixfold.App;
using Sixfold.Composition;

namespace Sixfold.Desktop.Tests.Ui;

/// <summary>
/// The README's pictures: the menu, every game a few presses in, the settings, the help's keys and a tooltip. Each run saves them with the other window
/// screenshots; with SIXFOLD_README_SHOTS set to a folder (docs/screenshots) they are written there too, so they
/// can be remade after any visual change.
/// </summary>
public class ReadmeScreenshots
{
    public static TheoryData<string, int, int, int[]> Shots => new()
    {
        { "title", 0, 0, [] },
        { "menu", 0, 0, [-1] },
        { "lightsout", GameTable.Lightsout, 1, [] },
        { "reversi", GameTable.Reversi, 1, [] },
        { "numberpuzzle", GameTable.Numberpuzzle, 2, [] },
        { "takuzu", GameTable.Takuzu, 2, [1, 2, 2, 9, 12, 12, 20, 27, 27, 33] },
        { "kakurasu", GameTable.Kakurasu, 2, [0, 8, 10, 16, 24, 30, 37] },
        { "nurikabe", GameTable.Nurikabe, 2, [0, 1, 1, 9, 10, 10, 19, 20, 30, 30, 40] },
    };

    [WindowTheory]
    [MemberData(nameof(Shots))]
    public void Screens_for_the_readme(string name, int game, int mode, int[] presses)
    {
        var scene = SixfoldGames.Table.SceneFor(game, mode) ?? GameTable.MenuScene;
        using var app = new AppDriver(scene, seed: 3, setMode: () => SixfoldGames.Table.Find(game)?.SetMode(mode));
        app.Frames(300);   // reveals and scrambles play out
        // -1 opens the menu's list of games; other numbers press the board's tiles.
        foreach (var tile in presses) app.Click(tile < 0 ? "PlayButton" : $"Tile{tile}");
        app.Frames(30);
        using var shot = app.Shot("readme-" + name);
        // Something is drawn: a good share of a coarse grid of pixels is not the page.
        var grid = (from x in Enumerable.Range(0, shot.Width / 10) from y in Enumerable.Range(0, shot.Height / 10) select (x * 10, y * 10)).ToList();
        var page = Colors.Of(Sixfold.Scenes.Theme.Page);
        Assert.InRange(grid.Count(p => !Colors.Near(shot.Pixel(p.Item1, p.Item2), page)), grid.Count / 20, grid.Count);
        Keep(shot, name);
    }

    /// <summary>The settings, the help's Keys page and a tooltip, as a player reaches them.</summary>
    [WindowTheory]
    [InlineData("settings")]
    [InlineData("keys")]
    [InlineData("tooltip")]
    public void Panels_for_the_readme(string name)
    {
        using var app = new AppDriver(name == "settings" ? GameTable.MenuScene : "Lightsout_05x05", seed: 3,
            setMode: () => SixfoldGames.Table.Find(GameTable.Lightsout)?.SetMode(1));
        app.Frames(120);
        switch (name)
        {
            case "settings":
                app.Click("SettingsButton");
                app.Frames(45);
                break;
            case "keys":
                app.Key(Sixfold.Engine.Key.F1);
                app.Click("HelpKeys");
                break;
            case "tooltip":
                app.PointerAt(app.Find("UndoButton"));
                app.Frames(35);
                Assert.Equal("Undo (Ctrl+Z)", app.Host.Tooltips.Text);
                break;
        }
        app.Frames(5);
        using var shot = app.Shot("readme-" + name);
        Keep(shot, name);
    }

    /// <summary>The board panel with a large Unique board chosen, and that board a few marks in.</summary>
    [WindowFact]
    public void Boards_for_the_readme()
    {
        using var app = new AppDriver(GameTable.MenuScene, seed: 3);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        app.Click("NurikabeMoreButton");
        app.Frames(40);
        foreach (var segment in new[] { "NurikabeKindUnique", "NurikabeUniqueSize15", "NurikabeGradeNormal" }) app.Click(segment);
        app.Frames(5);
        using (var panel = app.Shot("readme-boards"))
            Keep(panel, "boards");
        app.Click("BoardPlayButton");
        app.RunUntil(() =>
        {
            Sixfold.Play.SolverWork.Of(app.Host).WaitIdle();
            return app.Host.FindComponent<Sixfold.Play.PlaySession>() is { Open: true };
        });
        // A few cells marked from its only solution: land beside a number, then sea.
        var board = app.Component<Sixfold.Games.Nurikabe.Nurikabe_GameController>().Board;
        var sea = board.KnownSea!.ToHashSet();
        foreach (var cell in Enumerable.Range(0, board.CellCount).Where(c => !board.IsNumbered(c)).Take(24))
        {
            app.Click($"Tile{cell}");
            if (sea.Contains(cell)) app.Click($"Tile{cell}");
        }
        app.Frames(30);
        using var shot = app.Shot("readme-large");
        Keep(shot, "large");
    }

    /// <summary>Keeps a window test's screenshot as one of the README's pictures too, when they are being remade.</summary>
    internal static void Keep(Sixfold.Desktop.Hosting.Screenshot shot, string name)
    {
        if (Environment.GetEnvironmentVariable("SIXFOLD_README_SHOTS") is { Length: > 0 } folder)
            shot.Save(Path.Combine(Path.GetFullPath(folder, RepositoryRoot()), name + ".png"));
    }

    // A relative folder is taken from the repository's root, wherever the test runner starts.
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sixfold.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
