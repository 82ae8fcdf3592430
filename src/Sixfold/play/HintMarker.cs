using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The Hint button and the H key of a puzzle scene, behind the same gate as presses and undo: asks the game for one
/// correct next move, puts a pulsing ring on its cell and its line in place of the scene's instructions, and takes
/// both away when the board changes (a move, an undo, a redo). Heavy work runs off the frame thread; its answer is
/// dropped if the board moved on meanwhile. Each hint shown counts towards the game's hints.
/// </summary>
public sealed class HintMarker : Component
{
    public const string NoHint = "No hint found for this board";

    /// <summary>How far the ring stands out round the cell, in canvas units on each side.</summary>
    public const float Outset = 3f;
    public const float PulseSeconds = 1.2f;

    public required PlaySession session;
    public required SceneObject ring;
    public required Text line;
    public SceneObject? instructions;
    public required SceneObject button;

    private Button? hintButton;
    private int askedAt = -1;
    private int shownAt = -1;
    private SceneObject? target;

    /// <summary>The hint on show (its cell marked), or null.</summary>
    public BoardHint? Shown { get; private set; }

    /// <summary>True while a hint is being worked out away from the frame thread.</summary>
    public bool Pending { get; private set; }

    /// <summary>True while the line under the board is showing (a hint's, or that none was found).</summary>
    public bool Speaking => line.GameObject.ActiveSelf;

    private IHintedGame? Game => session.HintSource;

    private bool refreshing;

    public override void Start()
    {
        ring.SetActive(false);
        line.GameObject.SetActive(false);
    }

    public override void Update()
    {
        // Begun in the first frame, after the scene's own routines: at a frame's end it runs after the set-up's last step.
        if (!refreshing) StartRoutine(RefreshAtFrameEnd());
        refreshing = true;
        if (Host.Input.WasPressed(Key.H, KeyModifiers.None)) OnHintPressed();
        if (shownAt >= 0 && (Game is not { } game || game.Changes != shownAt || session.Finished)) Clear();
        if (Shown != null) Follow();
        Refresh();
    }

    public void OnHintPressed()
    {
        if (!session.Open || Game is not { } game || !game.CanHint || Pending) return;
        // The hint for this board is on show already: asking again tells nothing new.
        if (shownAt == game.Changes) return;
        if (game.AskHint() is not { } work) return;
        session.Overlay.ClickSound.GetComponent<AudioSource>()?.Play();
        askedAt = game.Changes;
        if (!work.Heavy)
        {
            Deliver(game, work, work.Solve(CancellationToken.None));
            return;
        }
        Pending = true;
        SolverWork.Of(Host).Run(work.Solve, hint =>
        {
            Pending = false;
            Deliver(game, work, hint);
        }, () => Pending = false);
        Refresh();
    }

    private void Deliver(IHintedGame game, HintWork work, BoardHint? hint)
    {
        work.Delivered?.Invoke(hint);
        // Asked for a board that is no longer there: say nothing, a new press asks again.
        if (game.Changes != askedAt || session.Finished) return;
        shownAt = askedAt;
        var text = hint == null ? NoHint : hint.Line;
        line.Value = text ?? "";
        line.GameObject.SetActive(text != null);
        instructions?.SetActive(text == null);
        if (hint == null) return;
        Shown = hint;
        target = game.HintTarget(hint.Cell);
        ring.SetActive(true);
        Follow();
        session.CountHint();
    }

    private void Clear()
    {
        shownAt = -1;
        Shown = null;
        target = null;
        ring.SetActive(false);
        line.GameObject.SetActive(false);
        instructions?.SetActive(true);
    }

    // On the cell wherever it stands, a little larger, breathing in and out so it is seen without colour.
    private void Follow()
    {
        if (target == null) return;
        ring.Position = target.WorldPosition - (ring.Parent?.WorldPosition ?? Vector2.Zero);
        ring.Size = target.WorldSize + new Vector2(2 * Outset);
        var phase = Host.Clock.Now % PulseSeconds / PulseSeconds;
        var grow = 1f + 0.07f * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * phase));
        ring.Scale = new Vector3(grow, grow, 1);
    }

    private IEnumerator<Wait?> RefreshAtFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfAnyFrame;
            Refresh();
        }
    }

    private void Refresh() =>
        (hintButton ??= button.Require<Button>()).Interactable = session.Open && Game is { CanHint: true } && !Pending;
}
