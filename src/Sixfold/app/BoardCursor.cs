using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// A keyboard cursor over a grid of tile objects (row-major, <see cref="columns"/> wide). The arrow keys move it,
/// stopping at the edges; Space and Enter press the cell under it as a click would; further keys can be bound to
/// other actions. Its ring hides when the mouse is used and shows again on the next key, which only shows it.
/// Every key obeys the game's input gate and, like a click, does nothing while a panel lies over the board. A right
/// click on a cell runs the secondary action (the press itself unless one is given), behind the same gate.
/// </summary>
public sealed class BoardCursor : Component
{
    public SceneObject[] cells = [];
    public int columns = 1;
    public Func<bool> gate = () => true;

    /// <summary>What a press of a cell does; null clicks the cell's own button.</summary>
    public Action<int>? press;

    /// <summary>What a right click on a cell does; null does what a press does.</summary>
    public Action<int>? secondaryPress;

    /// <summary>The cell under the cursor.</summary>
    public int index;

    /// <summary>
    /// Where the ring is drawn instead of round the cell itself: this object (a sibling of the cells) is moved onto
    /// the cursor's cell, so a round cell (a stone) gets a square frame round its whole cell.
    /// </summary>
    public SceneObject? frame;

    private readonly List<(Key Key, Action<int> Action)> bindings = new();
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>True while the ring is meant to show (since the last key, until the mouse is used).</summary>
    public bool Shown { get; private set; }

    /// <summary>
    /// Adds a cursor to <paramref name="owner"/> for these cells: Space and Enter press, the gate holds every key
    /// and right click. Bind more keys on the result.
    /// </summary>
    public static BoardCursor Attach(SceneObject owner, SceneObject[] cells, int columns, Func<bool> gate,
        Action<int>? press = null, Action<int>? secondaryPress = null)
    {
        var cursor = owner.AddComponent<BoardCursor>();
        cursor.cells = cells;
        cursor.columns = columns;
        cursor.gate = gate;
        cursor.press = press;
        cursor.secondaryPress = secondaryPress;
        cursor.Bind(Key.Space, cursor.Press).Bind(Key.Enter, cursor.Press);
        cursor.Wire();
        return cursor;
    }

    /// <summary>Makes a key run an action on the cell under the cursor, replacing what the key did before.</summary>
    public BoardCursor Bind(Key key, Action<int> action)
    {
        Unbind(key);
        bindings.Add((key, action));
        return this;
    }

    public BoardCursor Unbind(Key key)
    {
        bindings.RemoveAll(b => b.Key == key);
        return this;
    }

    /// <summary>Presses a cell as a click on it would.</summary>
    public void Press(int cell)
    {
        if (press != null) press(cell);
        else cells[cell].GetComponent<Button>()?.Click();
    }

    private void Wire()
    {
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = i;
            if (cells[i].GetComponent<Button>() is not { } button) continue;
            // Tab leaves the cells to this cursor; a click leaves the cursor on the clicked cell.
            button.Focusable = false;
            button.AddListener(() => index = cell);
            button.AddSecondaryListener(() => Secondary(cell));
        }
    }

    private void Secondary(int cell)
    {
        index = cell;
        if (!gate()) return;
        if (secondaryPress != null) secondaryPress(cell);
        else Press(cell);
    }

    public override void Update()
    {
        var focus = Host.Focus;
        if (focus.PointerUsed) Shown = false;
        if (cells.Length == 0) return;
        index = Math.Clamp(index, 0, cells.Length - 1);
        // Under a panel the keys are the panel's; otherwise the arrows stay with the board even while it waits.
        if (!Host.Ui.Reaches(cells[index])) return;
        focus.ClaimArrows();
        if (!gate()) return;
        HandleKeys(focus);
        if (Shown && !focus.Visible) focus.ShowRing(RingTarget());
    }

    private SceneObject RingTarget()
    {
        if (frame == null) return cells[index];
        frame.Position = cells[index].Position;
        return frame;
    }

    private void HandleKeys(UiFocus focus)
    {
        var input = Host.Input;
        if (input.KeysPressed == 0 || (input.Modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0) return;
        var key = FirstKey(input);
        if (key == null) return;
        Host.ConsumeKey(key.Value);
        // The first key after the mouse (or after the UI focus had the keys) only shows where the cursor is.
        if (!Shown || focus.Visible)
        {
            Shown = true;
            focus.Hide();
            return;
        }
        switch (key.Value)
        {
            case Key.Up: Move(-1, 0); return;
            case Key.Down: Move(1, 0); return;
            case Key.Left: Move(0, -1); return;
            case Key.Right: Move(0, 1); return;
        }
        foreach (var (bound, action) in bindings)
            if (bound == key.Value) { action(index); return; }
    }

    private Key? FirstKey(in InputFrame input)
    {
        foreach (var arrow in Arrows)
            if (input.WasPressed(arrow)) return arrow;
        foreach (var (bound, _) in bindings)
            if (input.WasPressed(bound)) return bound;
        return null;
    }

    private void Move(int rows, int cols)
    {
        var rowCount = (cells.Length + columns - 1) / columns;
        var row = Math.Clamp(index / columns + rows, 0, rowCount - 1);
        var col = Math.Clamp(index % columns + cols, 0, columns - 1);
        index = Math.Min(row * columns + col, cells.Length - 1);
    }
}
