using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Reversi: reads the board from the stones' tags at every turn start, finds the active player's landings,
/// plays moves, passes, reports the result, and plays Black for the computer in mode 1.
/// </summary>
public sealed class Reversi_GameController : Component
{
    public const string White = "White";
    public const string Black = "Black";
    public const float GrowDelay = 0.1f;
    public const float GrowStep = 0.05f;
    public const float PassMessageSeconds = 2f;
    public const int SilentPassAfter = 60;
    public const float ComputerDelay = 1.5f;

    public SceneObject uiController = null!;
    public SceneObject[] allStones = [];
    public SceneObject whiteScoreText = null!;
    public SceneObject blackScoreText = null!;
    public SceneObject noMovesPossibleText = null!;
    public List<Vector2> wStones = new();
    public List<Vector2> bStones = new();
    public List<Vector2> possiblePositions = new();
    public SceneObject[] whiteStones = [];
    public SceneObject[] blackStones = [];
    public string? activePlayer;
    public int whiteScore;
    public int blackScore;
    public bool noWhitePossible;
    public bool noBlackPossible;
    public int turnCounter;
    public bool againstAI;

    private Reversi_InputManager Input => GameObject.Require<Reversi_InputManager>();

    public override void Start()
    {
        wStones = new List<Vector2>();
        bStones = new List<Vector2>();
        possiblePositions = new List<Vector2>();
        var mode = RuntimeInfo.reversiMode;
        if (mode == 1) againstAI = true;
        else if (mode == 2) againstAI = false;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Reversi, mode));
        StartRoutine(ShowInitialization());
    }

    public IEnumerator<Wait?> ShowInitialization()
    {
        foreach (var stone in allStones) stone.Scale = new Vector3(0, 0, 1);
        yield return Wait.Seconds(GrowDelay);
        while (allStones[0].Scale.X < 1)
        {
            yield return Wait.EndOfFrame;
            var s = allStones[0].Scale;
            foreach (var stone in allStones) stone.Scale = new Vector3(s.X + GrowStep, s.Y + GrowStep, s.Z);
        }
        Input.ToggleAllowInput();
        turnCounter = -1;
        NextTurn();
    }

    public void GetState()
    {
        wStones.Clear();
        bStones.Clear();
        possiblePositions.Clear();
        whiteStones = Host.FindAllWithTag(Reversi_StoneController.WhiteTag);
        blackStones = Host.FindAllWithTag(Reversi_StoneController.BlackTag);
        foreach (var stone in whiteStones) wStones.Add(stone.Position);
        foreach (var stone in blackStones) bStones.Add(stone.Position);
        whiteScore = wStones.Count;
        blackScore = bStones.Count;
    }

    public void NextTurn()
    {
        turnCounter++;
        GetState();
        var whiteText = whiteScoreText.Require<Text>();
        var blackText = blackScoreText.Require<Text>();
        whiteText.Value = "white\n" + whiteScore.ToString(CultureInfo.InvariantCulture);
        blackText.Value = "black\n" + blackScore.ToString(CultureInfo.InvariantCulture);
        if (activePlayer == White)
        {
            activePlayer = Black;
            whiteText.Style = FontStyle.Normal;
            blackText.Style = FontStyle.BoldItalic;
        }
        else
        {
            activePlayer = White;
            whiteText.Style = FontStyle.BoldItalic;
            blackText.Style = FontStyle.Normal;
        }
        CheckMovesPossible();
        // Read again: a silent pass inside the check may already have handed the turn on.
        if (activePlayer == Black && againstAI) StartRoutine(AITurn());
    }

    public void CheckMovesPossible()
    {
        var white = activePlayer == White;
        ReversiRules.FindLandings(white ? wStones : bStones, white ? bStones : wStones, possiblePositions);
        var none = possiblePositions.Count == 0;
        if (white) noWhitePossible = none;
        else noBlackPossible = none;
        if (none) StartRoutine(NoMovesPossible());
    }

    public void PerformMove(SceneObject newStone)
    {
        var p = newStone.Position;
        if (!ReversiRules.Contains(possiblePositions, p)) return;
        var white = activePlayer == White;
        var color = white ? 0 : 1;
        newStone.Require<Reversi_StoneController>().SetColor(color);
        var flips = ReversiRules.Captured(p, white ? wStones : bStones, white ? bStones : wStones);
        foreach (var stone in white ? blackStones : whiteStones)
            if (ReversiRules.Contains(flips, stone.Position)) stone.Require<Reversi_StoneController>().SetColor(color);
        flips.Clear();
        NextTurn();
    }

    public IEnumerator<Wait?> NoMovesPossible()
    {
        if (noWhitePossible && noBlackPossible)
        {
            var message = whiteScore > blackScore ? "white wins" : blackScore > whiteScore ? "black wins" : "draw";
            FinishHandOff.ReportReversi(Host, uiController, message, RuntimeInfo.reversiMode, whiteScore, blackScore);
            yield break;
        }
        if (turnCounter >= SilentPassAfter)
        {
            turnCounter--;
            NextTurn();
            yield break;
        }
        noMovesPossibleText.SetActive(true);
        yield return Wait.Seconds(PassMessageSeconds);
        noMovesPossibleText.SetActive(false);
        turnCounter--;
        NextTurn();
    }

    public IEnumerator<Wait?> AITurn()
    {
        Input.ToggleAllowInput();
        yield return Wait.Seconds(ComputerDelay);
        AIPerformMove();
        Input.ToggleAllowInput();
    }

    public void AIPerformMove()
    {
        var landing = ReversiComputer.ChooseLanding(bStones, wStones);
        var positions = new Vector2[allStones.Length];
        for (var i = 0; i < allStones.Length; i++) positions[i] = allStones[i].Position;
        var index = ReversiComputer.IndexOfCell(positions, landing);
        if (index >= 0) PerformMove(allStones[index]);
    }
}
