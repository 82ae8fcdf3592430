using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>The system clipboard through the window (X selections on Linux).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
