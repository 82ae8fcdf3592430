using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Shapes that tell cell states apart besides their colour (a lit light's glow, a given's frame, a land dot, a met
/// goal's tick): one mark object per cell, lying over it as an object of its own, shown while the cell is in the
/// marked state. The cells stay as the game made them; the marks only follow what they show.
/// </summary>
public sealed class StateMarks : Component
{
    public SceneObject[] marks = [];

    /// <summary>Whether cell <c>i</c> is in the marked state now; read every frame.</summary>
    public Func<int, bool> shows = _ => false;

    public override void Start() => Update();

    public override void Update()
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var on = shows(i);
            if (marks[i].ActiveSelf != on) marks[i].SetActive(on);
        }
    }
}
