using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>Shows one picture on its toggle while it is on and another while it is off.</summary>
public sealed class ToggleButtonIcon : Component
{
    public Picture? onIcon;
    public Picture? offIcon;
    public Toggle toggleButton = null!;

    public override void Start()
    {
        toggleButton = GameObject.Require<Toggle>();
        toggleButton.AddListener(Click);
        SetIcon();
    }

    /// <summary>Follows the toggle's actual state; the argument of the notification is not trusted.</summary>
    public void Click(bool newValue) => SetIcon();

    private void SetIcon() => GameObject.Require<Image>().Picture = toggleButton.IsOn ? onIcon : offIcon;
}
