namespace Sixfold.App;

/// <summary>The mistake marks as a game sees them (the ui layer's MistakeMarks implements it).</summary>
public interface IMistakeView
{
    /// <summary>Fresh flags, one per cell (or goal), after every move, undo, redo and Continue.</summary>
    void Show(bool[] flags);
}
