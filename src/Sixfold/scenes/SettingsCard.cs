using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>
/// The settings cards of the menu and of every puzzle, laid out from the top down with even gaps: the title, the
/// music and sound buttons with their names, the rows (a puzzle's "Show solution" last), then — in the menu —
/// "Clear history" set apart under a rule, and Close. The card's height follows what it holds.
/// </summary>
public static class SettingsCard
{
    public const float Width = 380f;
    private const float Edge = 28f;          // above the title and below Close
    private const float TitleHeight = 40f;
    private const float AudioSize = 88f;
    private const float AudioLabelHeight = 24f;
    private const float RowGap = 16f;
    private const float ClearHeight = 40f;
    private const float CloseHeight = 52f;

    public static readonly Vector2 AudioButton = new(AudioSize, AudioSize);
    public static readonly Vector2 ClearButton = new(200, ClearHeight);

    /// <summary>Places the card's parts (found by name) and sizes the card; <paramref name="rows"/> in order, top first.</summary>
    public static void LayOut(SceneObject card, params string[] rows)
    {
        var clear = card.FindChild("ClearHistoryButton") != null;
        // A puzzle that can show its solution has the button for it as the last row, whatever switches come first.
        if (card.FindChild(OverlayBuilder.ShowSolutionButton) != null) rows = [.. rows, OverlayBuilder.ShowSolutionButton];
        var height = Edge + TitleHeight + RowGap + AudioSize + 8 + AudioLabelHeight + 20
            + rows.Length * SettingRow.Height + (rows.Length - 1) * RowGap
            + (clear ? 24 + 1 + 24 + ClearHeight + 36 : 28) + CloseHeight + Edge;
        card.Size = new Vector2(Width, height);
        var top = height / 2;
        float Take(float size, float gapAfter)
        {
            var centre = top - size / 2;
            top -= size + gapAfter;
            return centre;
        }
        top -= Edge;
        Place(card, "Title", 0, Take(TitleHeight, RowGap));
        var audioY = Take(AudioSize, 8);
        Place(card, "MusicButton", -70, audioY);
        Place(card, "SoundButton", 70, audioY);
        var labelY = Take(AudioLabelHeight, 20);
        Place(card, "MusicLabel", -70, labelY);
        Place(card, "SoundLabel", 70, labelY);
        for (var i = 0; i < rows.Length; i++)
            Place(card, rows[i], 0, Take(SettingRow.Height, i + 1 < rows.Length ? RowGap : clear ? 24 : 28));
        if (clear)
        {
            Place(card, "ClearDivider", 0, Take(1, 24));
            var clearY = Take(ClearHeight, 36);
            foreach (var name in new[] { "ClearHistoryButton", "ClearConfirm", "ClearedLabel" }) Place(card, name, 0, clearY);
        }
        Place(card, "CloseButton", 0, Take(CloseHeight, 0));
    }

    private static void Place(SceneObject card, string name, float x, float y)
    {
        if (card.FindChild(name) is { } obj) obj.Position = new Vector2(x, y);
    }
}
