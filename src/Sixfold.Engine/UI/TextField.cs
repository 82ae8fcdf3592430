namespace Sixfold.Engine;

/// <summary>
/// A line of text the player types into, shown in the object's first text child with a caret after it (the
/// placeholder, in its own colour, while empty). It takes the typing whenever a tap could reach it; Backspace takes
/// back a character, Ctrl+V pastes the clipboard's text, Enter submits. Characters it does not accept are left out,
/// so a pasted id with blanks or newlines around it still reads.
/// </summary>
public sealed class TextField : Component
{
    private readonly List<Action<string>> onSubmit = new();
    private Text? shown;
    private Rgba ink;

    public string Value { get; private set; } = "";
    public int MaxLength { get; set; } = 40;
    public Func<char, bool> Accepts { get; set; } = c => !char.IsControl(c);
    public string Placeholder { get; set; } = "";
    public Rgba PlaceholderInk { get; set; } = new(120, 124, 132);

    public void AddSubmitListener(Action<string> listener) => onSubmit.Add(listener);

    /// <summary>Sets the text as typing would (filtered and cut to length).</summary>
    public void SetValue(string text)
    {
        var kept = new System.Text.StringBuilder();
        foreach (var c in text)
            if (kept.Length < MaxLength && Accepts(c)) kept.Append(c);
        Value = kept.ToString();
        Show();
    }

    public void Submit()
    {
        for (var i = 0; i < onSubmit.Count; i++) onSubmit[i](Value);
    }

    public override void Start()
    {
        shown = GameObject.GetComponentInChildren<Text>(activeOnly: false);
        ink = shown?.Color ?? Rgba.Black;
        Show();
    }

    public override void Update()
    {
        if (!Host.Ui.Reaches(GameObject)) return;
        Host.Ui.NoteTyping();
        var input = Host.Input;
        var before = Value;
        if (input.WasPressed(Key.V, KeyModifiers.Control))
        {
            SetValue(Value + (Host.Clipboard.GetText() ?? ""));
            Host.ConsumeKey(Key.V);
        }
        else if (input.Typed is { } typed && input.Modifiers is KeyModifiers.None or KeyModifiers.Shift) SetValue(Value + typed);
        if (input.WasPressed(Key.Backspace) && Value.Length > 0)
        {
            Value = Value[..^1];
            Host.ConsumeKey(Key.Backspace);
        }
        if (Value != before) Show();
        if (input.WasPressed(Key.Enter))
        {
            Host.ConsumeKey(Key.Enter);
            Submit();
        }
    }

    private void Show()
    {
        if (shown == null) return;
        var empty = Value.Length == 0;
        shown.Value = empty ? Placeholder : Value + "|";
        shown.Color = empty ? PlaceholderInk : ink;
    }
}
