using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>A disclosure's chevron: its picture follows whether its <see cref="ButtonShowHide"/> shows the group.</summary>
public sealed class ShowHideIcon : Component
{
    public required ButtonShowHide showHide;
    public required Image icon;
    public Picture? shownIcon, hiddenIcon;

    public override void Update() => icon.Picture = showHide.show ? shownIcon : hiddenIcon;
}
