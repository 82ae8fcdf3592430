namespace Sixfold.Engine;

/// <summary>The system clipboard's text, for copying a board's id and pasting one.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none (or cannot be read).</summary>
    string? GetText();

    void SetText(string text);
}

/// <summary>A clipboard of the process's own: the test host's, and the desktop's where the system has none.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
