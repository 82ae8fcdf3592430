using Sixfold.Engine;
using Sixfold.Engine.Testing;

namespace Sixfold.Tests;

/// <summary>The player's ways to step through the history on a headless host: a key and a frame, or the buttons.</summary>
public static class HistoryControls
{
    /// <summary>Sends one key press and runs the frame that handles it.</summary>
    public static void SendKey(this TestHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.Key(key, modifiers);
        host.Step();
    }

    /// <summary>Undoes one step by the given key or by the undo button, and runs the frame that shows it.</summary>
    public static void Undo(this TestHost host, bool byKey, Key key = Key.Z, KeyModifiers modifiers = KeyModifiers.Control) =>
        StepHistory(host, byKey, key, modifiers, "UndoButton");

    /// <summary>Redoes one step by the given key or by the redo button, and runs the frame that shows it.</summary>
    public static void Redo(this TestHost host, bool byKey, Key key = Key.Z,
        KeyModifiers modifiers = KeyModifiers.Control | KeyModifiers.Shift) =>
        StepHistory(host, byKey, key, modifiers, "RedoButton");

    private static void StepHistory(TestHost host, bool byKey, Key key, KeyModifiers modifiers, string button)
    {
        if (byKey) host.Key(key, modifiers);
        else Assert.True(host.Press(button));
        host.Step();
    }
}
