using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Reversi;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>The Reversi scene on a headless host, with ways to lay out a board and read it back.</summary>
internal sealed class ReversiTable
{
    /// <summary>The starting board as <see cref="Board"/> reads it.</summary>
    public const string Opening = "......../......../......../...bw.../...wb.../......../......../........";

    private ReversiTable(TestHost host) => Host = host;

    public TestHost Host { get; }
    public Reversi_GameController Game => Host.Find<Reversi_GameController>();
    public Reversi_InputManager Input => Host.Find<Reversi_InputManager>();
    public Text WhiteText => Game.whiteScoreText.Require<Text>();
    public Text BlackText => Game.blackScoreText.Require<Text>();
    public string FinishMessage => Host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value;
    public int Finishes => Host.Audio.OneShots.Count(s => s.Clip == Clips.Win);

    public static ReversiTable Open(int mode, MemoryBoardStore? boards = null) =>
        new(Sixfold.Tests.Scenes.Open("Reversi", () => RuntimeInfo.reversiMode = mode, boards: boards));

    /// <summary>Opens the scene and runs the opening until the first turn has begun.</summary>
    public static ReversiTable Playing(int mode, MemoryBoardStore? boards = null)
    {
        var table = Open(mode, boards);
        table.Host.RunUntil(() => table.Input.allowInput, 5);
        return table;
    }

    public SceneObject Stone(string cell) => Host.Object(ReversiScenes.StoneName(cell[0] - '0', cell[1] - '0'));

    /// <summary>"w", "b" or "." per cell, rows from the top, one string per row.</summary>
    public string Board()
    {
        var rows = new List<string>();
        for (var r = 7; r >= 0; r--)
            rows.Add(string.Concat(Enumerable.Range(0, 8).Select(c => Mark(Stone($"{c}{r}")))));
        return string.Join("/", rows);
    }

    private static char Mark(SceneObject stone) => stone.Tag switch
    {
        Reversi_StoneController.WhiteTag => 'w',
        Reversi_StoneController.BlackTag => 'b',
        _ => '.',
    };

    /// <summary>Replaces the board with the given stones; every other cell becomes empty.</summary>
    public void Lay(string white, string black) =>
        Game.ShowBoard(ReversiRules.Lay(Cells.Parse(white), Cells.Parse(black)));

    /// <summary>Starts a turn of <paramref name="player"/> on the laid board, with <paramref name="movesMade"/> moves counted.</summary>
    public void StartTurn(string player, int movesMade)
    {
        Game.activePlayer = player == Reversi_GameController.White ? Reversi_GameController.Black : Reversi_GameController.White;
        Game.turnCounter = movesMade - 1;
        Game.NextTurn();
    }

    public SceneObject StoneAt(Vector2 position) => Game.allStones.Single(s => s.Position == position);

    /// <summary>Every cell, reading order, as "cr" strings.</summary>
    public static IEnumerable<string> AllCells() =>
        from r in Enumerable.Range(0, 8).Reverse() from c in Enumerable.Range(0, 8) select $"{c}{r}";
}
